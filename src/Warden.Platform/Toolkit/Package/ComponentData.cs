using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// A component item as the package describes it: its size, its children in drawing order, its
/// controllers and transitions, and for buttons their mode and sound. Handed to
/// <see cref="GComponent.ConstructFromXML"/>.
/// </summary>
public sealed class ComponentData
{
    public Vector2 size { get; init; }

    public Vector2 pivot { get; init; }

    public bool opaque { get; init; }

    /// <summary>Built as a <see cref="GButton"/>.</summary>
    public bool isButton { get; init; }

    public ButtonMode buttonMode { get; init; }

    /// <summary>Resource path of the button's click sound ("Sound/button_click"); null for the default.</summary>
    public string? sound { get; init; }

    public IReadOnlyList<ChildData> children { get; init; } = Array.Empty<ChildData>();

    public IReadOnlyList<ControllerData> controllers { get; init; } = Array.Empty<ControllerData>();

    public IReadOnlyList<TransitionData> transitions { get; init; } = Array.Empty<TransitionData>();
}
