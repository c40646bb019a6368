using System.Numerics;
using Warden.Platform;
using Warden.Platform.Toolkit;
using PColor = Warden.Platform.Color;
using Rect = Warden.Platform.Rect;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Lays a <see cref="Text"/> out in its rectangle and draws it as glyph quads from the font atlas:
/// lines split at '\n', each placed by the alignment; the block as a whole placed vertically. An
/// outline is the same glyphs drawn first at four diagonal offsets in the outline colour: diagonals
/// cover vertical and horizontal strokes alike, at half the fill of eight passes. A label that shrinks
/// to fit is measured as it is drawn, one line being a handful of glyph look-ups.
/// </summary>
internal sealed class CanvasText
{
    private static readonly Vector2[] OutlineDirections = { new(0.8f, 0.8f), new(-0.8f, 0.8f), new(0.8f, -0.8f), new(-0.8f, -0.8f) };

    private readonly CanvasGeometry geometry;
    private readonly CanvasFonts fonts;

    public CanvasText(CanvasGeometry geometry, CanvasFonts fonts)
    {
        this.geometry = geometry;
        this.fonts = fonts;
    }

    /// <param name="label">The text component: its string, size, colours and outline.</param>
    /// <param name="area">The label's rectangle in its local units, which the lines are aligned in.</param>
    /// <param name="toTarget">From the label's local units to the target's pixels.</param>
    /// <param name="pixelsPerUnit">How many screen pixels one local unit covers, to pick the atlas size.</param>
    public void Draw(Text label, Rect area, Matrix4x4 toTarget, float pixelsPerUnit)
    {
        var text = label.text;
        if (string.IsNullOrEmpty(text) || label.fontSize <= 0f) return;
        var color = label.renderColor;
        if (color.a <= 0f) return;
        var size = label.fontSize;
        var face = fonts.Get(UIConfig.defaultFont, label.bold, size * pixelsPerUnit);
        text = ArabicShaping.Visual(text);
        if (label.shrinkToFit && text.IndexOf('\n') < 0)
        {
            var width = MeasureLine(face, text, 0, text.Length) * size / face.BaseSize;
            var fit = TextFit.ShrinkScale(width, area.width - 2f * label.outlineWidth, size, label.minFontSize);
            // Drawn smaller from the same atlas, so it keeps batching with the words of its size.
            size *= fit;
        }
        if (label.outlineWidth > 0f)
        {
            var outline = label.outlineColor;
            var outlineColor = new PColor(outline.r, outline.g, outline.b, outline.a * color.a / MathF.Max(label.color.a, 1e-6f));
            for (var i = 0; i < OutlineDirections.Length; i++)
                DrawPass(label, text, face, size, area, toTarget, outlineColor, OutlineDirections[i] * label.outlineWidth);
        }
        DrawPass(label, text, face, size, area, toTarget, color, Vector2.Zero);
    }

    private void DrawPass(Text label, string text, CanvasFontFace face, float size, Rect area, Matrix4x4 toTarget, PColor color, Vector2 offset)
    {
        var scale = size / face.BaseSize;
        var lineHeight = size * label.lineSpacing;
        var lines = CountLines(text);
        var blockHeight = size + (lines - 1) * lineHeight;
        var top = VerticalTop(label.alignment, area, blockHeight) + offset.Y;
        geometry.Begin(toTarget, color, face.TextureId, area);
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var width = MeasureLine(face, text, start, end) * scale;
            var x = LineLeft(label.alignment, area, width) + offset.X;
            DrawLine(face, text, start, end, x, top - line * lineHeight, scale);
            start = end + 1;
        }
        CanvasGeometry.End();
    }

    private void DrawLine(CanvasFontFace face, string text, int start, int end, float x, float lineTop, float scale)
    {
        var pad = face.Padding;
        var invW = 1f / face.TextureWidth;
        var invH = 1f / face.TextureHeight;
        for (var i = start; i < end; i++)
        {
            var glyph = face.GlyphIndex(text[i]);
            var rec = face.Rec(glyph);
            if (text[i] != ' ' && rec.Width > 0f)
            {
                var left = x + (face.OffsetX(glyph) - pad) * scale;
                var glyphTop = lineTop - (face.OffsetY(glyph) - pad) * scale;
                var quad = new Rect(left, glyphTop - (rec.Height + 2 * pad) * scale, (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                geometry.Glyph(quad, (rec.X - pad) * invW, (rec.Y - pad) * invH, (rec.X + rec.Width + pad) * invW, (rec.Y + rec.Height + pad) * invH);
            }
            x += face.Advance(glyph) * scale;
        }
    }

    private static float MeasureLine(CanvasFontFace face, string text, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += face.Advance(face.GlyphIndex(text[i]));
        return width;
    }

    private static int CountLines(string text)
    {
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        return lines;
    }

    private static float VerticalTop(TextAnchor anchor, Rect area, float blockHeight) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => area.yMax,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => area.yMin + blockHeight,
        _ => area.center.Y + blockHeight * 0.5f,
    };

    private static float LineLeft(TextAnchor anchor, Rect area, float width) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => area.xMin,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => area.xMax - width,
        _ => area.center.X - width * 0.5f,
    };
}
