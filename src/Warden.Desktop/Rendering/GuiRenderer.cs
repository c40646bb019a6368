using System.Numerics;
using Raylib_cs;
using Warden.Platform.Gui;
using Rect = Warden.Platform.Rect;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Draws the immediate-mode GUI's last pass over everything else: filled rectangles and lines of text,
/// in order, each cut to its clip rectangle by the scissor (changed only when the clip does). Glyphs
/// come from the UI font atlases, wide characters from the fallback face, placed by the same advances
/// the GUI measured with. Nothing here allocates per frame.
/// </summary>
public sealed class GuiRenderer : IDisposable
{
    // Mid-way in the 2D projection's depth range, like the other 2D renderers.
    private static readonly Matrix4x4 ScreenPlane = Matrix4x4.CreateTranslation(0f, 0f, -0.5f);

    private readonly CanvasGeometry geometry = new();
    private readonly GuiFallbackFont wide;
    private readonly GuiAtlasFont metrics;

    internal GuiRenderer(CanvasFonts fonts, string fontsFolder)
    {
        wide = new GuiFallbackFont(fontsFolder);
        metrics = new GuiAtlasFont(fonts, wide);
    }

    /// <summary>The widths the GUI should lay its text out by.</summary>
    public IGuiFont font => metrics;

    /// <summary>Call inside the frame's drawing, last.</summary>
    public void Draw(GuiContext gui)
    {
        var commands = gui.drawList.commands;
        if (commands.Length == 0) return;
        Rlgl.DisableBackfaceCulling();
        var clip = new Rect(-1f, -1f, 0f, 0f);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.clip != clip)
            {
                clip = command.clip;
                Raylib.BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
            }
            if (command.kind == GuiCommandKind.Fill) Fill(command);
            else Text(command);
        }
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void Fill(in GuiCommand command)
    {
        geometry.Begin(ScreenPlane, command.color, 0, command.rect);
        geometry.Rectangle(command.rect);
        CanvasGeometry.End();
    }

    // Runs of characters from one face share one texture.
    private void Text(in GuiCommand command)
    {
        var text = command.text!;
        var size = command.fontSize;
        var x = command.rect.x;
        var top = command.rect.y + (command.rect.height - size) * 0.5f;
        var end = command.start + command.length;
        var i = command.start;
        while (i < end)
        {
            var face = metrics.Face(text[i], size);
            geometry.Begin(ScreenPlane, command.color, face.TextureId, command.rect);
            for (; i < end && metrics.Face(text[i], size) == face; i++)
            {
                Glyph(face, text[i], x, top, size);
                x += metrics.Advance(text[i], size);
            }
            CanvasGeometry.End();
        }
    }

    private void Glyph(CanvasFontFace face, char c, float x, float top, float size)
    {
        if (c == ' ') return;
        var glyph = face.GlyphIndex(c);
        var rec = face.Rec(glyph);
        if (rec.Width <= 0f) return;
        var scale = size / face.BaseSize;
        var pad = face.Padding;
        var quad = new Rect(x + (face.OffsetX(glyph) - pad) * scale, top + (face.OffsetY(glyph) - pad) * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        var invW = 1f / face.TextureWidth;
        var invH = 1f / face.TextureHeight;
        // y grows downwards here, so the atlas's top row goes to the quad's smaller y.
        geometry.Glyph(quad, (rec.X - pad) * invW, (rec.Y + rec.Height + pad) * invH, (rec.X + rec.Width + pad) * invW, (rec.Y - pad) * invH);
    }

    public void Dispose() => wide.Dispose();
}
