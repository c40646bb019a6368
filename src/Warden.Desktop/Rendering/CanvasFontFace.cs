using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// One font at one pixel size: its atlas texture and a managed copy of the glyph metrics, so laying
/// out text reads arrays instead of calling into Raylib per character. A face made from a raster
/// uploads its atlas when the texture is first asked for, so any thread may make one and measure
/// with it; only drawing, on the window's thread, needs the GL.
/// </summary>
internal sealed unsafe class CanvasFontFace : IDisposable
{
    private Font font;
    private FontRaster? pending;
    private readonly bool owned;
    private readonly int[] asciiIndex = new int[256];
    private readonly Dictionary<int, int> otherIndex = new();
    private readonly Rectangle[] recs;
    private readonly int[] offsetX;
    private readonly int[] offsetY;
    private readonly int[] advance;
    private readonly int fallback;

    private CanvasFontFace(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        var count = font.GlyphCount;
        recs = new Rectangle[count];
        offsetX = new int[count];
        offsetY = new int[count];
        advance = new int[count];
        Array.Fill(asciiIndex, -1);
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            recs[i] = font.Recs[i];
            offsetX[i] = glyph.OffsetX;
            offsetY[i] = glyph.OffsetY;
            advance[i] = glyph.AdvanceX;
            if (glyph.Value is >= 0 and < 256) asciiIndex[glyph.Value] = i;
            else otherIndex[glyph.Value] = i;
        }
        fallback = asciiIndex['?'] >= 0 ? asciiIndex['?'] : 0;
        TextureWidth = font.Texture.Width;
        TextureHeight = font.Texture.Height;
    }

    private CanvasFontFace(FontRaster raster)
        : this(raster.ToFont(default), owned: true)
    {
        pending = raster;
        TextureWidth = raster.Atlas.Width;
        TextureHeight = raster.Atlas.Height;
    }

    /// <summary>The atlas texture, uploaded with the raster's mipmaps on first use; on the window's thread.</summary>
    public uint TextureId
    {
        get
        {
            if (pending != null) Upload();
            return font.Texture.Id;
        }
    }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>The pixel height the glyphs were rasterised at.</summary>
    public int BaseSize => font.BaseSize;

    public int Padding => font.GlyphPadding;

    /// <summary>One atlas from several files: see the three-argument Rasterise. The texture waits for first use.</summary>
    public static CanvasFontFace? Build(IReadOnlyList<FontFileInfo> chain, int size, int[] codepoints) =>
        Rasterise(chain, size, codepoints) is { } raster ? FromRaster(raster) : null;

    /// <summary>
    /// The CPU half of one atlas from several files, for any thread: each character comes from the first
    /// file of <paramref name="chain"/> that has it, sized and lined up on the first file's em and
    /// baseline, so scripts from different files sit together on a line. Characters no file has are left out.
    /// </summary>
    public static FontRaster? Rasterise(IReadOnlyList<FontFileInfo> chain, int size, int[] codepoints)
    {
        if (chain.Count == 0) return null;
        var perFile = new List<int>[chain.Count];
        for (var f = 0; f < chain.Count; f++) perFile[f] = new List<int>();
        foreach (var c in codepoints)
        {
            for (var f = 0; f < chain.Count; f++)
            {
                if (!chain[f].Has(c)) continue;
                perFile[f].Add(c);
                break;
            }
        }
        var total = 0;
        foreach (var list in perFile) total += list.Count;
        if (total == 0) return null;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var count = 0;
        var primary = chain[0];
        for (var f = 0; f < chain.Count; f++)
            count += Rasterise(chain[f], primary, size, perFile[f], glyphs + count);
        if (count > 0) return FontRaster.Pack(glyphs, count, size);
        Raylib.MemFree(glyphs);
        return null;
    }

    private static int Rasterise(FontFileInfo file, FontFileInfo primary, int size, List<int> codepoints, GlyphInfo* into)
    {
        if (codepoints.Count == 0) return 0;
        // The rasteriser fits ascender to descender into the pixel size; ask each file for the size that
        // gives its em the primary file's em, then move it onto the primary baseline.
        var emPixels = size * (float)primary.unitsPerEm / primary.lineUnits;
        var fileSize = (int)MathF.Round(emPixels * file.lineUnits / file.unitsPerEm);
        var shift = (int)MathF.Round(primary.ascender * (float)size / primary.lineUnits - file.ascender * (float)fileSize / file.lineUnits);
        var list = codepoints.ToArray();
        GlyphInfo* loaded;
        fixed (byte* data = file.data)
        fixed (int* cps = list)
            loaded = Raylib.LoadFontData(data, file.data.Length, fileSize, cps, list.Length, FontType.Default);
        if (loaded == null) return 0;
        for (var i = 0; i < list.Length; i++)
        {
            into[i] = loaded[i];
            into[i].OffsetY += shift;
        }
        // The images now belong to the combined list; only the loader's array goes.
        Raylib.MemFree(loaded);
        return list.Length;
    }

    /// <summary>A face over <paramref name="raster"/>, which it takes over; its texture waits for first use.</summary>
    public static CanvasFontFace FromRaster(FontRaster raster) => new(raster);

    private void Upload()
    {
        using (pending)
        {
            font.Texture = Raylib.LoadTextureFromImage(pending!.Atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        pending = null;
    }

    /// <summary>Raylib's built-in font, for when the shipped fonts are missing.</summary>
    public static CanvasFontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public int GlyphIndex(char c)
    {
        if (c < 256) return asciiIndex[c] >= 0 ? asciiIndex[c] : fallback;
        return otherIndex.TryGetValue(c, out var index) ? index : fallback;
    }

    public Rectangle Rec(int glyph) => recs[glyph];

    public int OffsetX(int glyph) => offsetX[glyph];

    public int OffsetY(int glyph) => offsetY[glyph];

    /// <summary>How far the pen moves after the glyph, in atlas pixels.</summary>
    /// <remarks>Marks that sit over the letter before them (Thai vowels and tones) move it by nothing; only
    /// Raylib's built-in font, which records no advances, goes by the glyph's width.</remarks>
    public float Advance(int glyph) => advance[glyph] != 0 || owned ? advance[glyph] : recs[glyph].Width;

    public void Dispose()
    {
        pending?.Dispose();
        pending = null;
        if (owned) Raylib.UnloadFont(font);
    }
}
