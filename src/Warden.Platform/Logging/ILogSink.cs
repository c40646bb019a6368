namespace Warden.Platform;

/// <summary>Where log lines end up: the console, a file, or a list in a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
