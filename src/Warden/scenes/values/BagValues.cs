using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The warden's goods bag and its capacity upgrade.</summary>
public sealed record BagValues
{
    /// <summary>The stack's anchor on the warden's back, local to him.</summary>
    public Vector3 anchor { get; init; } = new(0f, 0.75f, -0.42f);

    /// <summary>Items the bag holds before any upgrade.</summary>
    public int capacity { get; init; } = 10;

    public float jumpPower { get; init; } = 1f;

    /// <summary>Seconds of the bag's own loads, throws and drops.</summary>
    public float jumpDuration { get; init; } = 0.3f;

    /// <summary>Capacity added per upgrade level.</summary>
    public int addValueCapacity { get; init; } = 2;

    /// <summary>The price of each upgrade level; with N prices the top level is N + 1.</summary>
    public int[] arrPriceCapacity { get; init; } = [100, 200, 400, 800, 1600];

    /// <summary>Where the MAX label floats over the warden, local to him; its height is the lowest it goes.</summary>
    public Vector3 maxLabel { get; init; } = new(0f, 2.35f, 0f);

    /// <summary>The gap kept between the top of a tall stack and the MAX label above it.</summary>
    public float maxLabelGap { get; init; } = 0.45f;

    /// <summary>
    /// Designer aids: press the designer control GetOre / GetBattery once when the scene starts (each
    /// sets its kind's count in the bag to 4). Both off in a release.
    /// </summary>
    public bool pressGetOreAtStart { get; init; }

    public bool pressGetBatteryAtStart { get; init; }
}
