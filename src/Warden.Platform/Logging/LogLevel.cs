namespace Warden.Platform;

public enum LogLevel
{
    /// <summary>A line for the log file: what the program and the game are doing.</summary>
    Info,

    /// <summary>A line for the person running the program too: start-up facts and problems they can act on.</summary>
    Notice,

    Warning,

    Error,
}
