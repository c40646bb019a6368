namespace Warden.Scenes.Values;

/// <summary>
/// The designer controls: a small toggle in the top-left corner of the screen and, while it is on, a
/// column of buttons under it, one per control. Sizes are canvas units of the 540 × 960 layout.
/// </summary>
public sealed record DesignerControlsValues
{
    /// <summary>Whether the toggle is in the scene at all.</summary>
    public required bool enabled { get; init; }

    /// <summary>Side of the square toggle, and its distance from the screen's top and left edges.</summary>
    public required float toggleSize { get; init; }

    public required float margin { get; init; }

    /// <summary>Size of each button of the column, and the gap between two.</summary>
    public required float buttonWidth { get; init; }

    public required float buttonHeight { get; init; }

    public required float buttonGap { get; init; }

    /// <summary>Font size of the buttons' words.</summary>
    public required float fontSize { get; init; }
}
