namespace Warden.Platform;

/// <summary>Keeps every line in memory; tests read it to check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate) Lines.Add((level, message));
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (gate) return Lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
