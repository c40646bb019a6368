using System.Globalization;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// Log lines to one file per run under the data dir's logs folder, flushed per line so a crash
/// leaves the lines that led up to it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string logsDir, DateTime utcNow)
    {
        Directory.CreateDirectory(logsDir);
        Path = System.IO.Path.Combine(logsDir, $"warden-{utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Environment.ProcessId}.log");
        writer = new StreamWriter(Path, append: true) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Safe from any thread: the tagged logger writes here besides the platform log.</summary>
    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (writer) writer.WriteLine($"{stamp} {level,-7} {message}");
    }

    public void Dispose()
    {
        lock (writer) writer.Dispose();
    }
}
