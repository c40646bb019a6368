namespace Warden.Scenes.Values;

/// <summary>
/// The designer controls: a small toggle in the top-left corner of the screen and, while it is on, a
/// column of buttons under it, one per control. Sizes are canvas units of the 540 × 960 layout.
/// </summary>
public sealed record DesignerControlsValues
{
    /// <summary>Whether the toggle is in the scene at all.</summary>
    public bool enabled { get; init; } = true;

    /// <summary>Side of the square toggle, and its distance from the screen's top and left edges.</summary>
    public float toggleSize { get; init; } = 44f;

    public float margin { get; init; } = 10f;

    /// <summary>Size of each button of the column, and the gap between two.</summary>
    public float buttonWidth { get; init; } = 136f;

    public float buttonHeight { get; init; } = 40f;

    public float buttonGap { get; init; } = 6f;

    /// <summary>Font size of the buttons' words.</summary>
    public float fontSize { get; init; } = 18f;
}
