using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The number that rises and grows over the warden when a trade car pays him.</summary>
public sealed record CashPopupValues
{
    /// <summary>Where the pop-up starts, relative to the warden.</summary>
    public required Vector3 offset { get; init; }

    /// <summary>Seconds the pop-up shows; it grows and rises one unit over that time.</summary>
    public required float visableTime { get; init; }

    /// <summary>Height of one digit in world units.</summary>
    public required float digitHeight { get; init; }

    /// <summary>Digit slots; the longest amount shown needs one per digit.</summary>
    public required int digitSlots { get; init; }
}
