using Raylib_cs;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The CPU half of loading a font face, which any thread may do: the glyphs rasterised at one size
/// and packed into an atlas image with its mipmaps. Uploading the atlas is left to the thread that
/// owns the window.
/// Until a face takes it over, the raster owns its native memory.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        Atlas = atlas;
        Size = size;
        Count = count;
    }

    public Image Atlas { get; private set; }

    public int Size { get; }

    public int Count { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> from a TrueType file; null when the file is missing or unreadable.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Mipmaps made here, on the CPU: a software GL makes them by compiling and running a blit.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// <summary>Hands the glyphs and rectangles to a Raylib font, which frees them when it is unloaded; the atlas image stays here.</summary>
    public Font ToFont(Texture2D texture)
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Glyphs = glyphs,
            Recs = recs,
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
        if (Atlas.Data != null) Raylib.UnloadImage(Atlas);
        Atlas = default;
    }
}
