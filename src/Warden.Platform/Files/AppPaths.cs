namespace Warden.Platform;

/// <summary>
/// The three folders the app reads and writes: the persistent data folder (writable, per install),
/// the built-in resources folder and the streaming folder (read-only files shipped beside the binary).
/// The host configures them at start-up; until then resources and streaming files are looked for
/// beside the binary, and the data folder has no default because only the host knows where it goes.
/// </summary>
public static class AppPaths
{
    private static string? dataDir;
    private static string? resourcesDir;
    private static string? streamingDir;

    static AppPaths() => ProcessState.Register(typeof(AppPaths), Reset);

    public static void Configure(string dataDir, string resourcesDir, string streamingDir)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(resourcesDir);
        ArgumentNullException.ThrowIfNull(streamingDir);
        AppPaths.dataDir = Path.GetFullPath(dataDir);
        AppPaths.resourcesDir = Path.GetFullPath(resourcesDir);
        AppPaths.streamingDir = Path.GetFullPath(streamingDir);
    }

    private static void Reset()
    {
        dataDir = null;
        resourcesDir = null;
        streamingDir = null;
    }

    public static string persistentDataPath =>
        dataDir ?? throw new InvalidOperationException("AppPaths.Configure has not been called; the data folder is unknown.");

    public static string resourcesPath => resourcesDir ?? Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string streamingAssetsPath => streamingDir ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
}
