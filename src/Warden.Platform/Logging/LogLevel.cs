namespace Warden.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
