namespace Warden.Services.Third;

/// <summary>The kinds of entry on the log stream the crash reporting hears, by their numbers.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
