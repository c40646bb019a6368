using System.Collections.Concurrent;
using System.Text.Json;
using Warden.Framework.Localisation;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The UI's fonts by name, as Resources/Fonts/fonts.json lists them: for each name and weight an
/// ordered list of files, from which one atlas per pixel size is built on first use. An atlas holds
/// printable ASCII, Latin-1, a few symbols and every character of the loaded language's text tables
/// (with the joined Arabic forms when the tables have Arabic), so it stays small for every language.
/// When no file can be loaded, Raylib's built-in font stands in and a warning says so once.
/// Every face is rasterised on workers once <see cref="StartRasterising"/> runs (or at first use), so
/// first use only waits for its own face; a face not started yet is rasterised by its user.
/// </summary>
internal sealed class CanvasFonts : IDisposable
{
    public const string ManifestFile = "fonts.json";

    private static readonly int[] Sizes = { 32, 64, 128 };
    private static readonly int[] Symbols = { 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 };

    private readonly Dictionary<(int family, bool bold, int size), CanvasFontFace?> faces = new();
    private readonly Dictionary<(int family, bool bold, int size), Lazy<FontRaster?>> rasters = new();
    private readonly List<Task> workers = new();
    private readonly ConcurrentDictionary<string, Lazy<FontFileInfo?>> files = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly string folder;
    private readonly Func<IReadOnlyCollection<int>> textCodepoints;
    private string[] familyNames = Array.Empty<string>();
    private string[][] regularFiles = Array.Empty<string[]>();
    private string[][] boldFiles = Array.Empty<string[]>();
    private int[]? codepoints;
    private CanvasFontFace? builtIn;
    private bool manifestRead;
    private bool warnedMissing;

    /// <param name="folder">Where the font files and their manifest lie.</param>
    /// <param name="textCodepoints">The characters of the loaded text tables, asked for when the first atlas is built.</param>
    public CanvasFonts(string folder, Func<IReadOnlyCollection<int>>? textCodepoints = null)
    {
        this.folder = folder;
        this.textCodepoints = textCodepoints ?? (() => LangueModel.inst.textCodePoints);
    }

    /// <summary>The face of <paramref name="fontName"/> for text about <paramref name="pixelHeight"/> pixels tall: the smallest size that is not much smaller.</summary>
    public CanvasFontFace Get(string? fontName, bool bold, float pixelHeight)
    {
        var size = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] < pixelHeight * 0.9f) continue;
            size = i;
            break;
        }
        var key = (Family(fontName), bold, size);
        if (!faces.TryGetValue(key, out var face))
        {
            face = Load(key);
            faces[key] = face;
        }
        if (face != null) return face;
        // Raylib's font exists only once the window is up; the boot may measure before that.
        return Raylib_cs.Raylib.IsWindowReady() ? builtIn ??= CanvasFontFace.BuiltIn() : CanvasFontFace.BuiltIn();
    }

    /// <summary>The characters every atlas is built with; see the class summary.</summary>
    internal static int[] BuildCodepoints(IReadOnlyCollection<int> tableText)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        set.UnionWith(Symbols);
        foreach (var c in tableText)
            if (c >= 32) set.Add(c);
        if (set.Any(c => c is >= 0x0600 and <= 0x06FF))
            for (var c = 0xFE70; c <= 0xFEFC; c++)
                if (c != 0xFE75) set.Add(c);
        return set.ToArray();
    }

    private int Family(string? fontName)
    {
        ReadManifest();
        var fallback = 0;
        for (var i = 0; i < familyNames.Length; i++)
        {
            if (string.Equals(familyNames[i], fontName, StringComparison.Ordinal)) return i;
            if (familyNames[i] == CustomFontConfig.FONT_DEF) fallback = i;
        }
        return fallback;
    }

    /// <summary>
    /// Fixes the atlases' characters from the text tables loaded now and rasterises every face on
    /// workers. Any thread may call it; only the first call does anything.
    /// </summary>
    public void StartRasterising()
    {
        lock (gate)
        {
            if (codepoints != null) return;
            codepoints = BuildCodepoints(textCodepoints());
            ReadManifest();
            var chars = codepoints;
            for (var family = 0; family < Math.Max(1, familyNames.Length); family++)
                foreach (var bold in new[] { false, true })
                    for (var size = 0; size < Sizes.Length; size++)
                    {
                        var (f, b, px) = (family, bold, Sizes[size]);
                        var raster = new Lazy<FontRaster?>(() => CanvasFontFace.Rasterise(Chain(f, b), px, chars), LazyThreadSafetyMode.ExecutionAndPublication);
                        rasters[(family, bold, size)] = raster;
                        workers.Add(Task.Run(() => _ = raster.Value));
                    }
        }
    }

    private CanvasFontFace? Load((int family, bool bold, int size) key)
    {
        StartRasterising();
        Lazy<FontRaster?>? raster;
        lock (gate)
            if (rasters.Remove(key, out raster) == false) raster = null;
        // Waits for the worker on this face, or rasterises it here when no worker has begun it.
        var face = raster?.Value is { } done ? CanvasFontFace.FromRaster(done) : null;
        if (face == null && !warnedMissing)
        {
            warnedMissing = true;
            Log.Warning($"The UI fonts in {folder} could not be loaded; UI text uses the built-in font.");
        }
        return face;
    }

    private List<FontFileInfo> Chain(int family, bool bold)
    {
        var chain = new List<FontFileInfo>();
        var names = family < familyNames.Length ? (bold ? boldFiles : regularFiles)[family] : Array.Empty<string>();
        foreach (var name in names)
            if (File(name) is { } info) chain.Add(info);
        return chain;
    }

    // Workers share the files: each is read and mapped once, by whichever needs it first.
    private FontFileInfo? File(string name) =>
        files.GetOrAdd(name, n => new Lazy<FontFileInfo?>(() => ReadFile(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private FontFileInfo? ReadFile(string name)
    {
        var path = Path.Combine(folder, name);
        var info = System.IO.File.Exists(path) ? FontFileInfo.Read(System.IO.File.ReadAllBytes(path)) : null;
        if (info == null) Log.Warning($"Font {path} is missing.");
        return info;
    }

    private void ReadManifest()
    {
        lock (gate) ReadManifestOnce();
    }

    private void ReadManifestOnce()
    {
        if (manifestRead) return;
        manifestRead = true;
        var path = Path.Combine(folder, ManifestFile);
        try
        {
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var families = document.RootElement.EnumerateObject().ToArray();
            familyNames = families.Select(f => f.Name).ToArray();
            regularFiles = families.Select(f => Files(f.Value, "regular")).ToArray();
            boldFiles = families.Select(f => Files(f.Value, "bold")).ToArray();
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning($"The font list {path} cannot be read: {e.Message}");
        }
    }

    private static string[] Files(JsonElement family, string weight) =>
        family.TryGetProperty(weight, out var list) ? list.EnumerateArray().Select(f => f.GetString() ?? "").ToArray() : Array.Empty<string>();

    public void Dispose()
    {
        foreach (var face in faces.Values) face?.Dispose();
        faces.Clear();
        // Rasters nobody uploaded are freed once their workers are done.
        lock (gate)
        {
            // A worker that failed leaves its raster unmade; there is nothing of it to free.
            Task.WhenAll(workers).ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            foreach (var raster in rasters.Values)
                if (raster.IsValueCreated) raster.Value?.Dispose();
            rasters.Clear();
            workers.Clear();
        }
    }
}
