using Warden.Platform;

namespace Warden.Services.Third;

/// <summary>The platform log as a stream of entries with their kind, for the crash reporting to hear.</summary>
public sealed class LogCallbackSink : ILogSink
{
    public delegate void LogCallback(string condition, string stackTrace, LogType type);

    private readonly LogCallback callback;

    public LogCallbackSink(LogCallback callback)
    {
        this.callback = callback;
    }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error or LogLevel.Assert or LogLevel.Exception:
                callback(message, Environment.StackTrace, LogType.Error);
                break;
            case LogLevel.Warning:
                callback(message, "", LogType.Warning);
                break;
            default:
                callback(message, "", LogType.Log);
                break;
        }
    }
}
