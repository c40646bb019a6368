namespace Warden.Platform;

public enum LogLevel
{
    /// <summary>A line for the log file: what the program and the game are doing.</summary>
    Info,

    /// <summary>A line for the person running the program too: start-up facts and problems they can act on.</summary>
    Notice,

    Warning,

    Error,

    /// <summary>A check that must hold did not: the program is in a state it was not made for.</summary>
    Assert,

    /// <summary>An exception caught and reported; the message carries its text and stack trace.</summary>
    Exception,
}
