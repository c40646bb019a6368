using System.Runtime.InteropServices;

namespace Warden.Platform;

/// <summary>
/// Flushes a folder's entries to disk, so a file renamed into it survives a power loss. Unix needs an
/// fsync of the folder itself, which .NET does not offer; Windows journals renames and needs nothing.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0;
    private static bool unavailable;

    /// <summary>Best effort: a folder that cannot be flushed leaves the file's own flush as the guarantee.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows() || unavailable) return;
        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Log.Warning($"Folders cannot be flushed to disk here ({e.Message}); files are still flushed before their rename.");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
