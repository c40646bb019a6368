namespace Warden.Scenes.Values;

/// <summary>The unlock point of a whole building, found by its building id.</summary>
public sealed record BuildingPointValues
{
    /// <summary>The building's id; an id no building of the scene carries places no point.</summary>
    public required string buildingID { get; init; }

    public required UnlockPointValues point { get; init; }
}
