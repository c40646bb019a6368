namespace Warden.Desktop;

/// <summary>
/// Decides before start-up whether the data dir can hold a game, so a bad one ends in one line saying
/// why instead of a stack trace. A folder that cannot be written in is still fine when it holds a
/// store: that game plays without saving, and says so.
/// </summary>
public static class DataDirCheck
{
    public const string StoreFile = "prefs.db";

    /// <summary>Null when the game can start here, else why not. Makes the folder when it is missing.</summary>
    public static string? Problem(string dataDir) => Problem(dataDir, CannotWrite);

    internal static string? Problem(string dataDir, Func<string, string?> cannotWrite)
    {
        if (File.Exists(dataDir)) return $"the data dir {dataDir} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot make the data dir {dataDir}: {e.Message}";
        }
        if (cannotWrite(dataDir) is not { } reason || File.Exists(Path.Combine(dataDir, StoreFile))) return null;
        return $"cannot write in the data dir {dataDir} ({reason}) and it holds no saved game; choose another with --data-dir";
    }

    /// <summary>Why no file can be made in the folder, or null when one can.</summary>
    public static string? CannotWrite(string dir)
    {
        var probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
