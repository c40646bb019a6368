namespace Warden.Scenes.Values;

/// <summary>A trade car that stands hidden until its unlock point is paid, with its trade zone.</summary>
public sealed record UnlockCarValues
{
    public bool enabled { get; init; } = true;

    /// <summary>The car, as the cars of the trade section.</summary>
    public TradeCarValues car { get; init; } = new()
    {
        carID = "carC", paint = "7A4FD6", parkPosition = new(21.6f, 0f, -27f), leavePosition = new(21.6f, 0f, -60f),
        zonePosition = new(18f, 0f, -27f),
    };

    /// <summary>Its unlock point; lying where the trade zone will be, it turns into the zone.</summary>
    public UnlockPointValues point { get; init; } = new()
    {
        purchaseBtnID = "unlockCarC", position = new(18f, 0f, -27f), radius = 1.4f, price = 500, progressTime = 2.5f,
    };
}
