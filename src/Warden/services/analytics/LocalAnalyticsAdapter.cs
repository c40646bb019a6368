using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Warden.Platform;

namespace Warden.Services.Analytics;

/// <summary>
/// The analytics service here: each event becomes one JSON line {"name","params","gameTime","utc"} in
/// the day's file "&lt;UTC date&gt;.jsonl" of its folder, and the folder keeps the newest
/// <see cref="DAYS_KEPT"/> day files. Lines are appended whole and flushed one by one, as a log is, so
/// a crash loses at most the line being written; a torn last line is ended before the next is added.
/// It never writes to the console; when the disk refuses it warns once and records nothing more this run.
/// The day's file stays open, as the log's does, and one writer and line buffer serve every event, so
/// an event allocates nothing.
/// </summary>
public sealed class LocalAnalyticsAdapter : IAnalyticsSink, IDisposable
{
    public const string FILE_EXTENSION = ".jsonl";
    public const int DAYS_KEPT = 14;

    private const string DATE_FORMAT = "yyyy-MM-dd";
    private const string UTC_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // The lines are read by people and tools, never put into a page: no escaping beyond JSON's own.
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string folder;
    private readonly Func<DateTime> utcNow;
    private readonly Func<double> gameTime;
    private readonly ArrayBufferWriter<byte> line = new(512);
    private readonly Utf8JsonWriter writer;
    private FileStream? _dayFile;
    private DateTime _currentDate;
    private bool _failed;

    public LocalAnalyticsAdapter(string folder, Func<DateTime> utcNow, Func<double> gameTime)
    {
        this.folder = folder;
        this.utcNow = utcNow;
        this.gameTime = gameTime;
        writer = new Utf8JsonWriter(line, LineOptions);
    }

    public string eventsFolder => folder;

    /// <summary>Main thread only, as every analytics event is.</summary>
    public void SendAnalyticsEvent(string name, AnalyticsEventParams? eventParams)
    {
        if (_failed) return;
        var now = utcNow();
        BeginLine(name);
        if (eventParams == null) writer.WriteNullValue();
        else eventParams.WriteTo(writer);
        Append(now);
    }

    /// <summary>Closes the day's file; a later event opens it again.</summary>
    public void Dispose() => CloseDayFile();

    private void Append(DateTime now)
    {
        try
        {
            var file = DayFile(now);
            file.Write(EndLine(now));
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            CloseDayFile();
            Log.Warning($"@LocalAnalyticsAdapter analytics are not recorded for the rest of this run: cannot write under '{folder}': {e.Message}");
        }
    }

    // The file of the event's UTC day, opened on the day's first event: the oldest beyond the kept days then go.
    private FileStream DayFile(DateTime now)
    {
        if (_dayFile != null && now.Date == _currentDate) return _dayFile;
        CloseDayFile();
        Directory.CreateDirectory(folder);
        var day = now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        _dayFile = OpenForAppend(Path.Combine(folder, day + FILE_EXTENSION));
        _currentDate = now.Date;
        Prune();
        return _dayFile;
    }

    private void CloseDayFile()
    {
        _dayFile?.Dispose();
        _dayFile = null;
    }

    // A line is begun, its parameters written, then ended.
    private void BeginLine(string name)
    {
        line.ResetWrittenCount();
        writer.Reset(line);
        writer.WriteStartObject();
        writer.WriteString("name", name);
        writer.WritePropertyName("params");
    }

    private ReadOnlySpan<byte> EndLine(DateTime now)
    {
        writer.WriteNumber("gameTime", Math.Round(gameTime(), 3));
        Span<byte> utc = stackalloc byte[32];
        now.TryFormat(utc, out var utcLength, UTC_FORMAT, CultureInfo.InvariantCulture);
        writer.WriteString("utc", utc[..utcLength]);
        writer.WriteEndObject();
        writer.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        return line.WrittenSpan;
    }

    // Unbuffered, so each line reaches the file when it is written; a line torn by a crash is ended first.
    private static FileStream OpenForAppend(string file)
    {
        var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        try
        {
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                var last = stream.ReadByte();
                if (last != '\n') stream.WriteByte((byte)'\n');
            }
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    // Only day files are counted and removed; their names sort by date.
    private void Prune()
    {
        var days = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*" + FILE_EXTENSION))
        {
            if (DateTime.TryParseExact(Path.GetFileNameWithoutExtension(file), DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                days.Add(file);
        }
        if (days.Count <= DAYS_KEPT) return;
        days.Sort(StringComparer.Ordinal);
        for (var i = 0; i < days.Count - DAYS_KEPT; i++) File.Delete(days[i]);
    }
}
