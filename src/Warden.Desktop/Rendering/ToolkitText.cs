using System.Numerics;
using Warden.Platform.Toolkit;
using PColor = Warden.Platform.Color;
using Rect = Warden.Platform.Rect;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Draws toolkit texts and rich texts from their cached layout (<see cref="ToolkitTextLayout"/>):
/// the block placed by the vertical alignment, each line by the horizontal one, pieces of different
/// sizes sharing a baseline. Outlines are four diagonal passes in the outline colour under the fill,
/// as canvas texts do. Works in the object's local plane with y up (the caller's matrix flips it).
/// </summary>
internal sealed class ToolkitText
{
    // Where the baseline sits below the top of a line box, as a share of the font size.
    private const float Ascent = 0.8f;

    private static readonly Vector2[] OutlineDirections = { new(0.8f, 0.8f), new(-0.8f, 0.8f), new(0.8f, -0.8f), new(-0.8f, -0.8f) };

    private readonly CanvasGeometry geometry;
    private readonly CanvasFonts fonts;

    public ToolkitText(CanvasGeometry geometry, CanvasFonts fonts)
    {
        this.geometry = geometry;
        this.fonts = fonts;
    }

    public void Draw(GTextField field, Matrix4x4 toTarget, float pixelsPerUnit, float alpha, bool grayed)
    {
        if (field.text.Length == 0) return;
        if (field.rendererCache is not ToolkitTextLayout layout)
        {
            layout = new ToolkitTextLayout();
            field.rendererCache = layout;
        }
        if (!layout.IsCurrent(field, pixelsPerUnit)) layout.Build(field, pixelsPerUnit, fonts);
        var blockTop = field.verticalAlign switch
        {
            VertAlignType.Middle => (field.height - layout.blockHeight) * 0.5f,
            VertAlignType.Bottom => field.height - layout.blockHeight,
            _ => 0f,
        };
        if (field.outline > 0f)
        {
            var outline = ToolkitColors.Final(field.outlineColor, alpha, grayed);
            for (var d = 0; d < OutlineDirections.Length; d++)
                DrawPass(field, layout, toTarget, blockTop, OutlineDirections[d] * field.outline, outline, alpha, grayed);
        }
        DrawPass(field, layout, toTarget, blockTop, Vector2.Zero, null, alpha, grayed);
    }

    private void DrawPass(GTextField field, ToolkitTextLayout layout, Matrix4x4 toTarget, float blockTop, Vector2 offset, PColor? passColor, float alpha, bool grayed)
    {
        var area = new Rect(0f, 0f, field.width, field.height);
        for (var i = 0; i < layout.pieces.Count; i++)
        {
            var piece = layout.pieces[i];
            if (piece.end <= piece.start) continue;
            var color = passColor ?? ToolkitColors.Final(piece.color ?? field.color, alpha, grayed);
            if (color.a <= 0f) continue;
            var line = layout.lines[piece.line];
            var left = LineLeft(field, line.width) + piece.x + offset.X;
            var pieceTop = blockTop + line.top + (line.height - piece.size) * Ascent;
            // From the y-down layout to the y-up plane the geometry draws in.
            var top = field.height - pieceTop + offset.Y;
            geometry.Begin(toTarget, color, piece.face.TextureId, area);
            DrawGlyphs(piece, left, top);
            CanvasGeometry.End();
            if (piece.underline && passColor == null) Underline(toTarget, color, area, left, top, piece);
        }
    }

    private void DrawGlyphs(ToolkitTextLayout.Piece piece, float x, float lineTop)
    {
        var face = piece.face;
        var scale = piece.size / (float)face.BaseSize;
        var pad = face.Padding;
        var invW = 1f / face.TextureWidth;
        var invH = 1f / face.TextureHeight;
        for (var i = piece.start; i < piece.end; i++)
        {
            var c = piece.text[i];
            var glyph = face.GlyphIndex(c);
            var rec = face.Rec(glyph);
            if (c != ' ' && rec.Width > 0f)
            {
                var glyphLeft = x + (face.OffsetX(glyph) - pad) * scale;
                var glyphTop = lineTop - (face.OffsetY(glyph) - pad) * scale;
                var w = (rec.Width + 2 * pad) * scale;
                var h = (rec.Height + 2 * pad) * scale;
                geometry.Glyph(new Rect(glyphLeft, glyphTop - h, w, h), (rec.X - pad) * invW, (rec.Y - pad) * invH, (rec.X + rec.Width + pad) * invW, (rec.Y + rec.Height + pad) * invH);
            }
            x += face.Advance(glyph) * scale;
        }
    }

    private void Underline(Matrix4x4 toTarget, PColor color, Rect area, float left, float top, ToolkitTextLayout.Piece piece)
    {
        var thickness = MathF.Max(1f, piece.size * 0.06f);
        var y = top - piece.size * (Ascent + 0.1f);
        geometry.Begin(toTarget, color, 0, area);
        geometry.Rectangle(new Rect(left, y - thickness, piece.width, thickness));
        CanvasGeometry.End();
    }

    private static float LineLeft(GTextField field, float lineWidth) => field.align switch
    {
        AlignType.Center => (field.width - lineWidth) * 0.5f,
        AlignType.Right => field.width - lineWidth,
        _ => 0f,
    };
}
