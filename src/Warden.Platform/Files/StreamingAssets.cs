namespace Warden.Platform;

/// <summary>
/// Read-only files shipped beside the binary, under <see cref="AppPaths.streamingAssetsPath"/>, by
/// relative path with extension. A missing file gives null; a path that leaves the folder gives null
/// and a warning.
/// </summary>
public static class StreamingAssets
{
    public static bool Exists(string relativePath)
    {
        var full = Resolve(relativePath, "StreamingAssets.Exists");
        return full != null && File.Exists(full);
    }

    public static byte[]? ReadAllBytes(string relativePath)
    {
        var full = Resolve(relativePath, "StreamingAssets.ReadAllBytes");
        return full == null ? null : TryRead(full);
    }

    /// <summary>The file as UTF-8 text (a leading BOM dropped), or null.</summary>
    public static string? ReadAllText(string relativePath)
    {
        var full = Resolve(relativePath, "StreamingAssets.ReadAllText");
        var bytes = full == null ? null : TryRead(full);
        return bytes == null ? null : Utf8Text.Decode(bytes);
    }

    private static string? Resolve(string relativePath, string caller) =>
        ContainedPath.Resolve(AppPaths.streamingAssetsPath, relativePath, caller);

    private static byte[]? TryRead(string full)
    {
        if (!File.Exists(full)) return null;
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"StreamingAssets: '{full}' could not be read: {e.Message}");
            return null;
        }
    }
}
