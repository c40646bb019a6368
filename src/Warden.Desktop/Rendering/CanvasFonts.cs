using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The UI's regular and bold fonts, shipped under Resources/Fonts beside the program, each at a few
/// pixel sizes so text is drawn from an atlas close to its size on screen. <see cref="RasteriseAll"/>
/// rasterises every face on worker threads while the window opens and the game boots; a face is
/// uploaded on first use. When a font file is missing, Raylib's built-in font stands in and a
/// warning says so once.
/// </summary>
internal sealed class CanvasFonts : IDisposable
{
    private static readonly int[] Sizes = { 32, 64, 128 };
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly CanvasFontFace?[] faces = new CanvasFontFace?[Sizes.Length * 2];
    private readonly bool[] tried = new bool[Sizes.Length * 2];
    private readonly Task<FontRaster?>?[] rasters = new Task<FontRaster?>?[Sizes.Length * 2];
    private readonly string folder;
    private CanvasFontFace? builtIn;
    private bool warnedMissing;

    public CanvasFonts(string folder)
    {
        this.folder = folder;
    }

    /// <summary>Starts rasterising every face in the background; call once, before the first text is drawn.</summary>
    public void RasteriseAll()
    {
        for (var slot = 0; slot < rasters.Length; slot++)
        {
            var (bold, size) = (slot >= Sizes.Length, Sizes[slot % Sizes.Length]);
            rasters[slot] = Task.Run(() => FontRaster.Rasterise(PathOf(bold), size, Codepoints));
        }
    }

    /// <summary>The face for text about <paramref name="pixelHeight"/> pixels tall: the smallest size that is not much smaller.</summary>
    public CanvasFontFace Get(bool bold, float pixelHeight)
    {
        var size = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] < pixelHeight * 0.9f) continue;
            size = i;
            break;
        }
        var slot = (bold ? Sizes.Length : 0) + size;
        if (!tried[slot])
        {
            tried[slot] = true;
            faces[slot] = Load(bold, Sizes[size], slot);
        }
        return faces[slot] ?? (builtIn ??= CanvasFontFace.BuiltIn());
    }

    private CanvasFontFace? Load(bool bold, int size, int slot)
    {
        var path = PathOf(bold);
        var raster = rasters[slot] is { } started ? started.GetAwaiter().GetResult() : FontRaster.Rasterise(path, size, Codepoints);
        rasters[slot] = null;
        var face = raster != null ? CanvasFontFace.Upload(raster, path) : null;
        if (face == null && !File.Exists(path) && !warnedMissing)
        {
            warnedMissing = true;
            Log.Warning($"Font {path} is missing; UI text uses the built-in font.");
        }
        return face;
    }

    private string PathOf(bool bold) => Path.Combine(folder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    // Printable ASCII, Latin-1 and a few symbols the UI uses.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2714, 0x2716 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var face in faces) face?.Dispose();
        // Faces never used still hold their rasters.
        foreach (var raster in rasters) raster?.GetAwaiter().GetResult()?.Dispose();
    }
}
