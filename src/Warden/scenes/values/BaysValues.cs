namespace Warden.Scenes.Values;

/// <summary>The row of open bays in front of a hall: one room in each, side by side, divided by low walls.</summary>
public sealed record BaysValues
{
    public required int count { get; init; }

    /// <summary>Distance between neighbouring bays (and their walls).</summary>
    public required float pitch { get; init; }

    /// <summary>How far the bays reach in front of the hall.</summary>
    public required float depth { get; init; }

    /// <summary>x of the row's middle, relative to the building.</summary>
    public required float centreX { get; init; }
}
