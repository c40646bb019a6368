using System.Globalization;
using System.Text;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// Log lines to one file per run under the data dir's logs folder, each written straight through so a
/// crash leaves the lines that led up to it. Writing never throws: a line the disk has no room for is
/// dropped and counted (a half-written line is cut back off), and the first line that fits again is
/// preceded by one warning saying how many were lost. A file that reaches <see cref="MaxFileBytes"/>
/// says so once and takes no more lines, so one run cannot fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxFileBytes = 10L * 1024 * 1024;

    // Kept free below the limit for the note that says the file is full.
    private const int NoteRoom = 256;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Stream stream;
    private readonly long maxBytes;
    private long length;
    private bool full;

    /// <summary>Over any stream; the file is the usual one, tests hand in one whose disk fills up.</summary>
    public FileLogSink(Stream stream, string path, long maxBytes = MaxFileBytes)
    {
        this.stream = stream;
        this.maxBytes = maxBytes;
        Path = path;
        length = stream.Length;
    }

    public string Path { get; }

    /// <summary>Lines lost to a full disk and not yet reported in the file.</summary>
    public long droppedLines { get; private set; }

    /// <summary>
    /// Makes the logs folder, trims the old files (<see cref="LogRetention"/>) and opens this run's
    /// file. Throws what the file system throws when the folder or the file cannot be made.
    /// </summary>
    public static FileLogSink Open(string logsDir, DateTime utcNow)
    {
        Directory.CreateDirectory(logsDir);
        LogRetention.Prune(logsDir, MaxFileBytes);
        var name = $"warden-{utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Environment.ProcessId}.log";
        var path = System.IO.Path.Combine(logsDir, name);
        // No buffer: every line goes to the file as it is written.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        return new FileLogSink(stream, path);
    }

    public void Write(LogLevel level, string message)
    {
        if (full) return;
        var stamp = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        if (droppedLines > 0)
        {
            var lost = droppedLines;
            var what = lost == 1 ? "1 log line was" : $"{lost} log lines were";
            if (!TryAppend(Record(stamp, LogLevel.Warning, $"{what} dropped while the disk was full."))) return;
            droppedLines -= lost;
        }
        TryAppend(Record(stamp, level, LogText.Clean(message)));
    }

    public void Dispose() => stream.Dispose();

    private static byte[] Record(string stamp, LogLevel level, string text) =>
        Utf8.GetBytes($"{stamp} {level,-7} {text}\n");

    private bool TryAppend(byte[] record)
    {
        if (length + record.Length > maxBytes - NoteRoom)
        {
            full = true;
            var note = Record(DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture), LogLevel.Warning,
                $"This log file reached {maxBytes / (1024 * 1024)} MB; the rest of the run is not logged.");
            Append(note);
            return false;
        }
        return Append(record);
    }

    private bool Append(byte[] record)
    {
        try
        {
            stream.Position = length;
            stream.Write(record);
            stream.Flush();
            length += record.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            droppedLines++;
            CutBackToLastLine();
            return false;
        }
    }

    // What a failed write left of its line goes, so the next line starts a record of its own.
    private void CutBackToLastLine()
    {
        try
        {
            if (stream.Length > length) stream.SetLength(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
        }
    }
}
