namespace Warden.Desktop;

/// <summary>
/// Keeps the logs folder small: before a run opens its file, the oldest log files go until at most
/// <see cref="KeepFiles"/> − 1 are left and they take no more than <see cref="MaxTotalBytes"/> minus
/// the room the new file may fill, so with it the folder stays within both limits.
/// </summary>
public static class LogRetention
{
    public const int KeepFiles = 20;

    public const long MaxTotalBytes = 50L * 1024 * 1024;

    public const string Pattern = "warden-*.log";

    /// <summary>Deletes old log files; a file that cannot be deleted is skipped, never fatal.</summary>
    public static void Prune(string logsDir, long newFileBytes)
    {
        FileInfo[] files;
        try
        {
            files = new DirectoryInfo(logsDir).GetFiles(Pattern);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // Newest first; the names carry the start time, the write time breaks ties and odd names.
        Array.Sort(files, (a, b) =>
        {
            var byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
            return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
        });
        var budget = MaxTotalBytes - newFileBytes;
        long kept = 0;
        var full = false;
        for (var i = 0; i < files.Length; i++)
        {
            var file = files[i];
            full = full || i >= KeepFiles - 1 || kept + file.Length > budget;
            if (!full)
            {
                kept += file.Length;
                continue;
            }
            try { file.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept += file.Length; }
        }
    }
}
