using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The door through which finished workers leave the yard, set in the gate gap, and the point beyond it
/// that they head for before they vanish.
/// </summary>
public sealed record ExitValues
{
    /// <summary>The middle of the doorway on the floor; the leaves hinge at its two sides.</summary>
    public Vector3 doorPosition { get; init; } = new(0f, 0f, -30f);

    public float doorWidth { get; init; } = 6f;

    public float doorHeight { get; init; } = 2f;

    /// <summary>Depth of the "Exit" volume across the doorway.</summary>
    public float volumeDepth { get; init; } = 2.4f;

    /// <summary>Degrees the leaves swing open, and how fast.</summary>
    public float openAngle { get; init; } = 100f;

    public float swingSpeed { get; init; } = 240f;

    /// <summary>Last destination of a leaving criminal, outside the yard.</summary>
    public Vector3 leavingPoint { get; init; } = new(0f, 0f, -37f);
}
