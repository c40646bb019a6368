namespace Warden.Platform.Toolkit;

/// <summary>A filled rectangle or ellipse with an optional outline, such as a dimming layer.</summary>
public class GGraph : GObject
{
    public GraphShape shape { get; set; }

    public Color fillColor { get; set; } = Color.white;

    /// <summary>Outline width in UI units; 0 draws none.</summary>
    public float lineSize { get; set; }

    public Color lineColor { get; set; } = Color.black;

    /// <summary>Same as <see cref="fillColor"/>.</summary>
    public Color color
    {
        get => fillColor;
        set => fillColor = value;
    }

    public void DrawRect(float w, float h, float lineWidth, Color outline, Color fill) => Draw(GraphShape.Rect, w, h, lineWidth, outline, fill);

    public void DrawEllipse(float w, float h, float lineWidth, Color outline, Color fill) => Draw(GraphShape.Ellipse, w, h, lineWidth, outline, fill);

    private void Draw(GraphShape kind, float w, float h, float lineWidth, Color outline, Color fill)
    {
        shape = kind;
        SetSize(w, h);
        lineSize = lineWidth;
        lineColor = outline;
        fillColor = fill;
    }
}
