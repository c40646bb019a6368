namespace Warden.Scenes.Values;

/// <summary>The unlock point of a conversion building, found by its object name.</summary>
public sealed record GoodsBuildingPointValues
{
    /// <summary>The building's object name; a name no conversion building carries places no point.</summary>
    public required string name { get; init; }

    public required UnlockPointValues point { get; init; }
}
