namespace Warden.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>A check that must hold did not: the program is in a state it was not made for.</summary>
    Assert,

    /// <summary>An exception caught and reported; the message carries its text and stack trace.</summary>
    Exception,
}
