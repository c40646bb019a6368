using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>A transition key frame as the package describes it; a duration of 0 sets <see cref="to"/>.</summary>
public sealed class TransitionItemData
{
    public float time { get; init; }

    /// <summary>The child's name; empty for the component itself.</summary>
    public string target { get; init; } = "";

    public TransitionProperty property { get; init; }

    public Vector2 from { get; init; }

    public Vector2 to { get; init; }

    public float duration { get; init; }

    public Ease ease { get; init; } = Ease.Linear;
}
