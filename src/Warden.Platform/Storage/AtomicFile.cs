namespace Warden.Platform;

/// <summary>
/// Replaces a file whole so that a crash or power loss leaves either the old or the new content: the
/// bytes go to a temporary file beside it, which is flushed to disk, renamed over the file, and the
/// folder is flushed.
/// </summary>
public static class AtomicFile
{
    public const string TEMPORARY_SUFFIX = ".tmp";

    /// <summary>Throws the <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> of a failed write; the old file then stays.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + TEMPORARY_SUFFIX;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }
}
