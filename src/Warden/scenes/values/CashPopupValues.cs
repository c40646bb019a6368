using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The number that rises and grows over the warden when a trade car pays him.</summary>
public sealed record CashPopupValues
{
    /// <summary>Where the pop-up starts, relative to the warden.</summary>
    public Vector3 offset { get; init; } = new(0f, 2.9f, 0f);

    /// <summary>Seconds the pop-up shows; it grows and rises one unit over that time.</summary>
    public float visableTime { get; init; } = 1f;

    /// <summary>Height of one digit in world units.</summary>
    public float digitHeight { get; init; } = 0.55f;

    /// <summary>Digit slots; the longest amount shown needs one per digit.</summary>
    public int digitSlots { get; init; } = 10;
}
