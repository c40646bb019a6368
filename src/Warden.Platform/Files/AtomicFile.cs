using System.Globalization;

namespace Warden.Platform;

/// <summary>
/// Writes a file so that a crash or power loss leaves either the old content or the new, never a mix:
/// the bytes go to a temporary file beside it, reach the disk, the temporary file is renamed over the
/// old one and the folder is flushed. Also moves a damaged file aside under a stamped name instead of
/// overwriting it. Files are written from the main thread, so one temporary name per file is enough
/// (a temporary file a crash left behind is simply written over).
/// </summary>
public static class AtomicFile
{
    public const string TEMPORARY_SUFFIX = ".tmp";

    /// <summary>Throws the <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> of a failed write; the old file then stays.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(dir);
        var temporary = path + TEMPORARY_SUFFIX;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            FolderFlush.Flush(dir);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to itself + ".damaged-" + a UTC stamp (a counter follows when
    /// that name is taken). Returns the new path, or null when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow)
    {
        var stamped = path + ".damaged-" + utcNow.ToUniversalTime().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var kept = stamped;
        for (var n = 2; File.Exists(kept); n++) kept = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, kept);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AtomicFile: could not move '{path}' aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        // A folder standing where the temporary file goes is not ours to remove.
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AtomicFile: could not remove '{path}': {e.Message}");
        }
    }
}
