namespace Warden.Debugging;

/// <summary>One captured log entry, with the texts the console shows for it built once.</summary>
public sealed class LogData
{
    private string? _line;
    private string? _detail;

    /// <summary>Local time of arrival, "HH:mm:ss".</summary>
    public string time = "";

    /// <summary>"Info", "Warning", "Error" or "Fatal"; empty for a type the console does not know.</summary>
    public string type = "";

    public string message = "";

    public string stackTrace = "";

    /// <summary>The list's line: "[Info] [12:00:00] message".</summary>
    public string line => _line ??= $"[{type}] [{time}] {message}";

    /// <summary>The message, two line breaks and the stack trace.</summary>
    public string detail => _detail ??= message + "\r\n\r\n" + stackTrace;
}
