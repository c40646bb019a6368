using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// One loaded font at one pixel size: its atlas texture and a managed copy of the glyph metrics, so
/// laying out text reads arrays instead of calling into Raylib per character.
/// </summary>
internal sealed unsafe class CanvasFontFace : IDisposable
{
    private readonly Font font;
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

    public uint TextureId => font.Texture.Id;

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    /// <summary>The pixel height the glyphs were rasterised at.</summary>
    public int BaseSize => font.BaseSize;

    public int Padding => font.GlyphPadding;

    /// <summary>
    /// Uploads a rasterised face as its atlas texture, with the raster's mipmaps so small and distant
    /// text stays smooth; on the window's thread. The raster is used up either way.
    /// </summary>
    public static CanvasFontFace? Upload(FontRaster raster, string name)
    {
        using (raster)
        {
            var texture = Raylib.LoadTextureFromImage(raster.Atlas);
            if (texture.Id == 0)
            {
                Log.Warning($"Could not load the font {name} at {raster.Size} px.");
                return null;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new CanvasFontFace(raster.ToFont(texture), owned: true);
        }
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
    public float Advance(int glyph) => advance[glyph] != 0 ? advance[glyph] : recs[glyph].Width;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
