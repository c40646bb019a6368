namespace Warden.Platform;

/// <summary>
/// Joins a caller's relative path to a root folder and refuses any path that would leave it:
/// rooted paths, '..' segments, or anything that resolves outside the root. Both '/' and '\' count
/// as separators so a path written on one system cannot slip past the check on another.
/// </summary>
public static class ContainedPath
{
    /// <summary>The full path under <paramref name="root"/>, or null (with a warning) when it escapes.</summary>
    public static string? Resolve(string root, string relative, string caller)
    {
        ArgumentNullException.ThrowIfNull(relative);
        var normalized = relative.Replace('\\', '/');
        if (!IsPlainRelative(normalized))
        {
            Log.Warning($"{caller}: path '{relative}' is refused; it must stay inside '{root}'.");
            return null;
        }
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(rootFull, normalized));
        if (!full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"{caller}: path '{relative}' resolves outside '{root}' and is refused.");
            return null;
        }
        return full;
    }

    private static bool IsPlainRelative(string path)
    {
        if (path.Length == 0 || path.Contains('\0') || path[0] == '/' || Path.IsPathRooted(path)) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment == "..") return false;
        }
        return true;
    }
}
