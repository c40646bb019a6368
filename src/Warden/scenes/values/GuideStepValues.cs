using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The object of one tutorial step: a frame on the floor with an arrow bobbing over it, and the volume
/// the HUD arrow points at. A "GuideArrow" volume moves the tutorial on when the warden walks into it;
/// the other steps wait for their own game event.
/// </summary>
public sealed record GuideStepValues
{
    /// <summary>Part of the object's name, for finding it in the scene.</summary>
    public required string name { get; init; }

    /// <summary>Centre of the marked place on the floor, in world space.</summary>
    public required Vector3 position { get; init; }

    /// <summary>Floor size of the marked place and of its volume, x by z.</summary>
    public required float width { get; init; }

    public required float depth { get; init; }

    /// <summary>True: walking into the volume is what the step asks for, and advances the tutorial.</summary>
    public required bool isGuideArrow { get; init; }
}
