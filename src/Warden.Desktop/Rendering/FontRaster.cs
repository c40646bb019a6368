using Raylib_cs;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The CPU half of building a face, which any thread may do: the glyphs rasterised at one size and
/// packed into an atlas image with its mipmaps. Uploading the atlas is left to the window's thread.
/// Until a face takes them over, the raster owns its native glyphs, rectangles and image.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(GlyphInfo* glyphs, int count, int size)
    {
        this.glyphs = glyphs;
        Count = count;
        Size = size;
        Rectangle* packed = null;
        atlas = Raylib.GenImageFontAtlas(glyphs, &packed, count, size, Padding, 0);
        recs = packed;
        // Mipmaps made here, on the CPU: a software GL makes them by compiling and running a blit on the first frame.
        fixed (Image* image = &atlas) Raylib.ImageMipmaps(image);
    }

    public int Size { get; }

    public int Count { get; }

    public Image Atlas => atlas;

    /// <summary>Takes <paramref name="glyphs"/> (Raylib memory of <paramref name="count"/> glyphs) and packs them.</summary>
    public static FontRaster Pack(GlyphInfo* glyphs, int count, int size) => new(glyphs, count, size);

    /// <summary>Hands the glyphs and rectangles to a Raylib font, which frees them when it is unloaded; the atlas image stays here.</summary>
    public Font ToFont(Texture2D texture)
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, Count);
        if (recs != null) Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        atlas = default;
    }
}
