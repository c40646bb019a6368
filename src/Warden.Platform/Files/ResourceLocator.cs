namespace Warden.Platform;

/// <summary>
/// Finds the file behind a resource path given without its extension. Preferred extensions are
/// tried in order; then, when allowed, any file with that name. Folder and file names match
/// exactly first and ignoring case second, so content authored on a case-insensitive system still loads.
/// </summary>
internal static class ResourceLocator
{
    public static string? Find(string root, string fullPathWithoutExtension, string[] extensions, bool anyExtension)
    {
        var folder = FindFolder(root, Path.GetDirectoryName(fullPathWithoutExtension)!);
        if (folder == null) return null;
        var name = Path.GetFileName(fullPathWithoutExtension);

        foreach (var extension in extensions)
        {
            var candidate = Path.Combine(folder, name + extension);
            if (File.Exists(candidate)) return candidate;
        }
        return FindByName(folder, name, extensions, anyExtension);
    }

    private static string? FindByName(string folder, string name, string[] extensions, bool anyExtension)
    {
        string? best = null;
        var bestRank = int.MaxValue;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (!string.Equals(Path.GetFileNameWithoutExtension(file), name, StringComparison.OrdinalIgnoreCase)) continue;
            var rank = Rank(Path.GetExtension(file), extensions, anyExtension);
            // Ties go to the ordinal-first name so the choice does not depend on directory order.
            if (rank < bestRank || (rank == bestRank && rank != int.MaxValue && string.CompareOrdinal(file, best) < 0))
            {
                best = file;
                bestRank = rank;
            }
        }
        return bestRank == int.MaxValue ? null : best;
    }

    private static int Rank(string extension, string[] extensions, bool anyExtension)
    {
        for (var i = 0; i < extensions.Length; i++)
        {
            if (string.Equals(extension, extensions[i], StringComparison.OrdinalIgnoreCase)) return i;
        }
        return anyExtension ? extensions.Length : int.MaxValue;
    }

    private static string? FindFolder(string root, string folder)
    {
        if (Directory.Exists(folder)) return folder;
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (!folder.StartsWith(rootFull, StringComparison.Ordinal) || !Directory.Exists(rootFull)) return null;

        var current = rootFull;
        var segments = folder[rootFull.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (var segment in segments)
        {
            var next = Path.Combine(current, segment);
            current = Directory.Exists(next) ? next : MatchIgnoringCase(current, segment);
            if (current == null) return null;
        }
        return current;
    }

    private static string? MatchIgnoringCase(string parent, string segment)
    {
        string? match = null;
        foreach (var dir in Directory.EnumerateDirectories(parent))
        {
            if (!string.Equals(Path.GetFileName(dir), segment, StringComparison.OrdinalIgnoreCase)) continue;
            if (match == null || string.CompareOrdinal(dir, match) < 0) match = dir;
        }
        return match;
    }
}
