namespace Warden.Scenes.Values;

/// <summary>A trade car that stands hidden until its unlock point is paid, with its trade zone.</summary>
public sealed record UnlockCarValues
{
    public required bool enabled { get; init; }

    /// <summary>The car, as the cars of the trade section.</summary>
    public required TradeCarValues car { get; init; }

    /// <summary>Its unlock point; lying where the trade zone will be, it turns into the zone.</summary>
    public required UnlockPointValues point { get; init; }
}
