using Warden.Platform;
using PlatformLog = Warden.Platform.Log;

namespace Warden.Debugging;

/// <summary>
/// The framework's tagged logger. Information lines go to the platform log only while
/// <see cref="FireLog"/> is set, and otherwise to the host's log file alone (<see cref="logFile"/>), so
/// a release build keeps them off the console but on record; warnings and errors always go to the
/// platform log, so a quiet build still reports faults. By convention a framework line starts with
/// "@" and its class name.
/// </summary>
public static class CLog
{
    /// <summary>Whether information lines are written. On in debug builds, off in release builds.</summary>
#if DEBUG
    public static bool FireLog = true;
#else
    public static bool FireLog = false;
#endif

    /// <summary>Where information lines go while <see cref="FireLog"/> is off; null drops them.</summary>
    public static ILogSink? logFile;

    public static void Log(string msg)
    {
        if (FireLog) PlatformLog.Info(msg);
        else logFile?.Write(LogLevel.Info, msg);
    }

    public static void Warning(string msg) => PlatformLog.Warning(msg);

    public static void Error(string msg) => PlatformLog.Error(msg);
}
