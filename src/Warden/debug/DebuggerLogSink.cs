using System.Text;
using Warden.Platform;

namespace Warden.Debugging;

/// <summary>
/// Hands every line of the platform log to a <see cref="Debugger"/>, split as the console shows it: the
/// first line is the message and the rest (an exception's trace) the stack trace. A warning or worse
/// that carries no trace gets the caller's, without the logging frames.
/// </summary>
public sealed class DebuggerLogSink : ILogSink
{
    private readonly Debugger debugger;

    public DebuggerLogSink(Debugger debugger) => this.debugger = debugger;

    public void Write(LogLevel level, string message)
    {
        var split = message.IndexOf('\n');
        var condition = split < 0 ? message : message[..split].TrimEnd('\r');
        var stackTrace = split < 0 ? "" : message[(split + 1)..];
        if (stackTrace.Length == 0 && level != LogLevel.Info) stackTrace = CallerTrace();
        debugger.LogHandler(condition, stackTrace, level);
    }

    // Only faults pay for this, and they are rare.
    private static string CallerTrace()
    {
        var trace = new StringBuilder();
        foreach (var frame in Environment.StackTrace.Split('\n'))
        {
            var line = frame.TrimEnd('\r');
            if (line.Contains("System.Environment", StringComparison.Ordinal)
                || line.Contains("Warden.Platform.Log.", StringComparison.Ordinal)
                || line.Contains("Warden.Debugging.DebuggerLogSink", StringComparison.Ordinal)
                || line.Contains("Warden.Debugging.CLog", StringComparison.Ordinal))
                continue;
            trace.Append(line).Append('\n');
        }
        return trace.ToString();
    }
}
