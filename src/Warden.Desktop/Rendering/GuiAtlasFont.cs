using Warden.Platform.Gui;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The GUI's text widths from the font atlases, wide characters from the fallback face. Widths are
/// read from the 64 px atlases and scaled, and the GUI renderer places glyphs by the same advances,
/// so what the layout measured is what is drawn.
/// </summary>
internal sealed class GuiAtlasFont : IGuiFont
{
    private const float ReferencePixels = 64f;

    private readonly CanvasFonts fonts;
    private readonly GuiFallbackFont wide;

    public GuiAtlasFont(CanvasFonts fonts, GuiFallbackFont wide)
    {
        this.fonts = fonts;
        this.wide = wide;
    }

    public float Width(string text, int start, int length, float fontSize)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++) width += Advance(text[i], fontSize);
        return width;
    }

    public float Advance(char c, float fontSize)
    {
        var face = Face(c, ReferencePixels);
        return face.Advance(face.GlyphIndex(c)) * fontSize / face.BaseSize;
    }

    /// <summary>The face that draws <paramref name="c"/> at about <paramref name="pixelHeight"/>.</summary>
    public CanvasFontFace Face(char c, float pixelHeight) =>
        (GuiFallbackFont.IsWide(c) ? wide.Get(pixelHeight) : null) ?? fonts.Get(null, false, pixelHeight);
}
