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
/// </summary>
public sealed class LocalAnalyticsAdapter : IAnalyticsSink
{
    public const string FILE_EXTENSION = ".jsonl";
    public const int DAYS_KEPT = 14;

    private const string DATE_FORMAT = "yyyy-MM-dd";

    // The lines are read by people and tools, never put into a page: no escaping beyond JSON's own.
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string folder;
    private readonly Func<DateTime> utcNow;
    private readonly Func<double> gameTime;
    private readonly MemoryStream line = new();
    private string? _currentDay;
    private bool _failed;

    public LocalAnalyticsAdapter(string folder, Func<DateTime> utcNow, Func<double> gameTime)
    {
        this.folder = folder;
        this.utcNow = utcNow;
        this.gameTime = gameTime;
    }

    public string eventsFolder => folder;

    /// <summary>Main thread only, as every analytics event is.</summary>
    public void SendAnalyticsEvent(string name, Dictionary<string, object>? eventParams)
    {
        if (_failed) return;
        var now = utcNow();
        var day = now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            Append(Path.Combine(folder, day + FILE_EXTENSION), Encode(name, eventParams, now));
            // A new day's file has just been made: the oldest beyond the kept days go.
            if (day == _currentDay) return;
            _currentDay = day;
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"@LocalAnalyticsAdapter analytics are not recorded for the rest of this run: cannot write under '{folder}': {e.Message}");
        }
    }

    private ReadOnlySpan<byte> Encode(string name, Dictionary<string, object>? eventParams, DateTime now)
    {
        line.SetLength(0);
        using (var writer = new Utf8JsonWriter(line, LineOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WritePropertyName("params");
            if (eventParams == null) writer.WriteNullValue();
            else WriteParams(writer, eventParams);
            writer.WriteNumber("gameTime", Math.Round(gameTime(), 3));
            writer.WriteString("utc", now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
        return line.GetBuffer().AsSpan(0, (int)line.Length);
    }

    private static void WriteParams(Utf8JsonWriter writer, Dictionary<string, object> eventParams)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in eventParams)
        {
            switch (value)
            {
                case int i: writer.WriteNumber(key, i); break;
                case long l: writer.WriteNumber(key, l); break;
                case float f: writer.WriteNumber(key, f); break;
                case double d: writer.WriteNumber(key, d); break;
                case bool b: writer.WriteBoolean(key, b); break;
                default: writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        writer.WriteEndObject();
    }

    private static void Append(string file, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            var last = stream.ReadByte();
            if (last != '\n') stream.WriteByte((byte)'\n');
        }
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
        stream.Flush(flushToDisk: false);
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
