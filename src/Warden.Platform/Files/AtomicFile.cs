using System.Globalization;

namespace Warden.Platform;

/// <summary>
/// Writes a file so that a crash leaves either the old content or the new, never a mix: the bytes
/// go to a temporary file beside it, reach the disk, and the temporary file is renamed over the old
/// one. Also moves a damaged file aside under a stamped name instead of overwriting it.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // A name of its own per write, so two writers of one file never share a temporary file.
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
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
