using System.Security.Cryptography;
using System.Text;
using Warden.Platform;

namespace Warden.Framework.Download;

/// <summary>
/// Answers of web APIs kept as text: in memory for this run, and in the persistent folder under
/// "RRFC/" + the MD5 digest of the URL + ".bmp" for later runs. Files are replaced atomically. A
/// file that is not valid UTF-8 is damaged: it is moved aside under a stamped name and counts as a
/// miss. Main thread only.
/// </summary>
public sealed class APICache
{
    public const string FOLDER = "RRFC/";
    public const string EXTENSION = ".bmp";

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static APICache? _inst;

    static APICache() => ProcessState.Register(typeof(APICache), () => _inst = null);

    private readonly Dictionary<string, string> _dictFileNameCache = new();
    private readonly Dictionary<string, string> _dictApiCache = new();

    public static APICache inst => _inst ??= new APICache();

    /// <summary>The 32 lower-case hexadecimal digits of the MD5 digest of the text's UTF-8 bytes.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "Names cache files after their URL; nothing is secured by it.")]
    public static string Md5Sum(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public string Url2LocalPath(string url)
    {
        if (_dictFileNameCache.TryGetValue(url, out var path)) return path;
        path = Path.Combine(AppPaths.persistentDataPath, FOLDER + Md5Sum(url) + EXTENSION);
        _dictFileNameCache[url] = path;
        return path;
    }

    /// <summary>Whether the URL's file holds a usable answer.</summary>
    public bool HasKey(string url) => ReadFile(url) != null;

    /// <summary>
    /// The answer of this run, else the one in the URL's file. Without either — no file, or a damaged
    /// one — it fails with <see cref="FileNotFoundException"/>; callers ask <see cref="HasKey"/> first.
    /// </summary>
    public string GetString(string url)
    {
        if (_dictApiCache.TryGetValue(url, out var text)) return text;
        return ReadFile(url) ?? throw new FileNotFoundException("no cached answer for the URL", Url2LocalPath(url));
    }

    public void SetString(string url, string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _dictApiCache[url] = content;
        AtomicFile.WriteAllBytes(Url2LocalPath(url), Encoding.UTF8.GetBytes(content));
    }

    private string? ReadFile(string url)
    {
        var path = Url2LocalPath(url);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"@APICache cannot read {path}: {e.Message}");
            return null;
        }
        try
        {
            return strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            var kept = AtomicFile.MoveAside(path, DateTime.UtcNow);
            Log.Warning($"@APICache {path} is damaged (not UTF-8 text){(kept != null ? $", kept as {kept}" : "")}; it counts as a miss.");
            return null;
        }
    }
}
