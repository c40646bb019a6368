namespace Warden.Platform;

/// <summary>
/// A label: lines of text (split at '\n') in the graphic's colour, placed in the rectangle by
/// <see cref="alignment"/>, with an optional outline. Not a raycast target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float fontSize = 28f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float lineSpacing = 1.2f;

    public Color outlineColor = Color.black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth;

    /// <summary>
    /// One line wider than the rectangle is drawn at a smaller size, just small enough to fit, but not
    /// below <see cref="minFontSize"/>; text of several lines keeps its size.
    /// </summary>
    public bool shrinkToFit;

    /// <summary>The smallest size <see cref="shrinkToFit"/> goes down to, in canvas units.</summary>
    public float minFontSize;

    public Text()
    {
        raycastTarget = false;
    }
}
