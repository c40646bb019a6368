using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>One unlock point on the floor: its saved-key prefix, where it lies, its price and its timing.</summary>
public sealed record UnlockPointValues
{
    /// <summary>Prefix of the point's saved keys; each point needs its own.</summary>
    public required string purchaseBtnID { get; init; }

    /// <summary>Centre of the pad on the floor, in world space.</summary>
    public required Vector3 position { get; init; }

    /// <summary>Radius of the pad and of the volume the warden stands in.</summary>
    public required float radius { get; init; }

    /// <summary>The full price; −1 makes the point free ("FREE").</summary>
    public required int price { get; init; }

    /// <summary>Seconds the warden stands on it before the payment starts.</summary>
    public required float delayTime { get; init; }

    /// <summary>Seconds over which the price is paid while the ring fills.</summary>
    public required float progressTime { get; init; }

    /// <summary>A big point shows the bare number, a small one "$" before it.</summary>
    public required bool isBigBtn { get; init; }

    /// <summary>Seconds of the bounce the unlocked object appears with.</summary>
    public required float bounceShakeTime { get; init; }
}
