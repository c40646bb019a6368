using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>One unlock point on the floor: its saved-key prefix, where it lies, its price and its timing.</summary>
public sealed record UnlockPointValues
{
    /// <summary>Prefix of the point's saved keys; each point needs its own.</summary>
    public string purchaseBtnID { get; init; } = "";

    /// <summary>Centre of the pad on the floor, in world space.</summary>
    public Vector3 position { get; init; }

    /// <summary>Radius of the pad and of the volume the warden stands in.</summary>
    public float radius { get; init; } = 1.5f;

    /// <summary>The full price; −1 makes the point free ("FREE").</summary>
    public int price { get; init; } = 100;

    /// <summary>Seconds the warden stands on it before the payment starts.</summary>
    public float delayTime { get; init; } = 0.5f;

    /// <summary>Seconds over which the price is paid while the ring fills.</summary>
    public float progressTime { get; init; } = 2f;

    /// <summary>A big point shows the bare number, a small one "$" before it.</summary>
    public bool isBigBtn { get; init; } = true;

    /// <summary>Seconds of the bounce the unlocked object appears with.</summary>
    public float bounceShakeTime { get; init; } = 0.8f;
}
