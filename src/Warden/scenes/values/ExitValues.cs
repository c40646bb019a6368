using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The door through which finished workers leave the yard, set in the gate gap, and the point beyond it
/// that they head for before they vanish.
/// </summary>
public sealed record ExitValues
{
    /// <summary>The middle of the doorway on the floor; the leaves hinge at its two sides.</summary>
    public required Vector3 doorPosition { get; init; }

    public required float doorWidth { get; init; }

    public required float doorHeight { get; init; }

    /// <summary>Depth of the "Exit" volume across the doorway.</summary>
    public required float volumeDepth { get; init; }

    /// <summary>Degrees the leaves swing open, and how fast.</summary>
    public required float openAngle { get; init; }

    public required float swingSpeed { get; init; }

    /// <summary>Last destination of a leaving criminal, outside the yard.</summary>
    public required Vector3 leavingPoint { get; init; }
}
