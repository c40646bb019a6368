namespace Warden.Scenes.Values;

/// <summary>The row of open bays in front of a hall: one room in each, side by side, divided by low walls.</summary>
public sealed record BaysValues
{
    public int count { get; init; } = 2;

    /// <summary>Distance between neighbouring bays (and their walls).</summary>
    public float pitch { get; init; } = 3.2f;

    /// <summary>How far the bays reach in front of the hall.</summary>
    public float depth { get; init; } = 2.6f;

    /// <summary>x of the row's middle, relative to the building.</summary>
    public float centreX { get; init; } = -1.3f;
}
