namespace Warden.Desktop.Rendering;

/// <summary>
/// The face for the wide (CJK) characters the UI fonts lack: a small font shipped under Resources/Fonts
/// with the list of the characters it holds beside it, loaded on first use at a few pixel sizes. With
/// the font missing those characters fall back to the UI font's '?'.
/// </summary>
internal sealed class GuiFallbackFont : IDisposable
{
    public const string FontFile = "NotoSansSC-Console.otf";
    public const string CharacterFile = "NotoSansSC-Console.txt";

    /// <summary>Characters from here on are drawn from this face.</summary>
    public const char FirstWide = '\u2E80';

    private static readonly int[] Sizes = { 32, 64, 128 };

    private readonly CanvasFontFace?[] faces = new CanvasFontFace?[Sizes.Length];
    private readonly bool[] tried = new bool[Sizes.Length];
    private readonly string fontPath;
    private readonly int[] codepoints;

    public GuiFallbackFont(string folder)
    {
        fontPath = Path.Combine(folder, FontFile);
        codepoints = ReadCodepoints(Path.Combine(folder, CharacterFile));
    }

    public static bool IsWide(char c) => c >= FirstWide;

    /// <summary>The face for text about <paramref name="pixelHeight"/> tall, or null without the font.</summary>
    public CanvasFontFace? Get(float pixelHeight)
    {
        if (codepoints.Length == 0) return null;
        var size = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] < pixelHeight * 0.9f) continue;
            size = i;
            break;
        }
        if (!tried[size])
        {
            tried[size] = true;
            faces[size] = File.Exists(fontPath)
                ? CanvasFontFace.Build([FontFileInfo.Read(File.ReadAllBytes(fontPath))], Sizes[size], codepoints)
                : null;
        }
        return faces[size];
    }

    private static int[] ReadCodepoints(string path)
    {
        if (!File.Exists(path)) return [];
        var list = new List<int>();
        foreach (var c in File.ReadAllText(path))
            if (IsWide(c)) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var face in faces) face?.Dispose();
    }
}
