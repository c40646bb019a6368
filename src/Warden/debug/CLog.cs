using PlatformLog = Warden.Platform.Log;

namespace Warden.Debugging;

/// <summary>
/// The framework's tagged logger. Information lines go to the platform log only while
/// <see cref="FireLog"/> is set; warnings and errors always go, so a quiet build still reports faults.
/// By convention a framework line starts with "@" and its class name.
/// </summary>
public static class CLog
{
    /// <summary>Whether information lines are written. On in debug builds, off in release builds.</summary>
#if DEBUG
    public static bool FireLog = true;
#else
    public static bool FireLog = false;
#endif

    public static void Log(string msg)
    {
        if (FireLog) PlatformLog.Info(msg);
    }

    public static void Warning(string msg) => PlatformLog.Warning(msg);

    public static void Error(string msg) => PlatformLog.Error(msg);
}
