namespace Warden.Platform.Gui;

/// <summary>How one kind of control looks: its font size, text colour, backgrounds by state, padding and text alignment.</summary>
public sealed class GuiStyle
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LINE_SPACING = 1.25f;

    public float fontSize = 14f;
    public Color textColor = Color.white;

    /// <summary>Backgrounds: at rest, under the pointer, pressed, and switched on (a toggle, a focused field). Clear draws none.</summary>
    public Color normal = Color.clear;
    public Color hover = Color.clear;
    public Color active = Color.clear;
    public Color onNormal = Color.clear;

    public float padding = 6f;
    public TextAnchor alignment = TextAnchor.MiddleLeft;
    public bool wordWrap;

    public float lineHeight => fontSize * LINE_SPACING;

    /// <summary>The height of one line of text with the padding round it.</summary>
    public float naturalHeight => lineHeight + 2f * padding;
}
