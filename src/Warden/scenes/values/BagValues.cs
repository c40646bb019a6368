using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The warden's goods bag and its capacity upgrade.</summary>
public sealed record BagValues
{
    /// <summary>The stack's anchor on the warden's back, local to him.</summary>
    public required Vector3 anchor { get; init; }

    /// <summary>Items the bag holds before any upgrade.</summary>
    public required int capacity { get; init; }

    public required float jumpPower { get; init; }

    /// <summary>Seconds of the bag's own loads, throws and drops.</summary>
    public required float jumpDuration { get; init; }

    /// <summary>Capacity added per upgrade level.</summary>
    public required int addValueCapacity { get; init; }

    /// <summary>The price of each upgrade level; with N prices the top level is N + 1.</summary>
    public required int[] arrPriceCapacity { get; init; }

    /// <summary>Where the MAX label floats over the warden, local to him; its height is the lowest it goes.</summary>
    public required Vector3 maxLabel { get; init; }

    /// <summary>The gap kept between the top of a tall stack and the MAX label above it.</summary>
    public required float maxLabelGap { get; init; }

    /// <summary>
    /// Designer aids: press the designer control GetOre / GetBattery once when the scene starts (each
    /// sets its kind's count in the bag to 4). Both off in a release.
    /// </summary>
    public required bool pressGetOreAtStart { get; init; }

    public required bool pressGetBatteryAtStart { get; init; }
}
