using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Warden.Platform;

namespace Warden.Services.Third;

/// <summary>
/// The crash reporting: each record (error, assert or exception) becomes one JSON file in its folder,
/// written as a temp file and renamed. Bounded: a record holds at most <see cref="MAX_RECORD_CHARS"/>
/// characters of reason and of stack, a run writes at most <see cref="MAX_RECORDS_PER_RUN"/> records,
/// and the folder keeps the newest <see cref="MAX_RECORDS_KEPT"/>. Secret values are blanked out of
/// every record. Callable from any thread, and from inside a log sink: it never logs an error itself.
/// </summary>
public sealed class LocalCrashReporter
{
    public const string FILE_PREFIX = "crash-";
    public const string FILE_EXTENSION = ".json";
    public const int MAX_RECORD_CHARS = 16 * 1024;
    public const int MAX_RECORDS_PER_RUN = 20;
    public const int MAX_RECORDS_KEPT = 50;

    private const string BLANKED = "[secret]";

    // Records are read by people, never put into a page: stacks keep their angle brackets.
    private static readonly JsonWriterOptions RecordOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Shorter values are no real secret, and blanking them would garble the record.
    private const int MIN_SECRET_CHARS = 4;

    private readonly object gate = new();
    private readonly string folder;
    private readonly Func<DateTime> utcNow;
    private readonly IReadOnlyList<string> secrets;
    private int _writtenThisRun;
    private bool _failed;

    public LocalCrashReporter(string folder, Func<DateTime> utcNow, IReadOnlyList<string> secrets)
    {
        this.folder = folder;
        this.utcNow = utcNow;
        this.secrets = secrets;
    }

    public string recordsFolder => folder;

    /// <summary>Writes one record; false when it was not written (the run's share is used up, or the disk refused).</summary>
    public bool Record(string name, string reason, string stackTrace)
    {
        string? failure;
        lock (gate)
        {
            if (_failed || _writtenThisRun >= MAX_RECORDS_PER_RUN) return false;
            failure = TryWrite(utcNow(), name, reason, stackTrace);
            if (failure == null)
            {
                _writtenThisRun++;
                return true;
            }
            _failed = true;
        }
        // Reported once, as a warning, which makes no record; logged outside the lock, since the log
        // may be calling in here from another thread.
        Log.Warning($"@LocalCrashReporter crash records are off for this run: cannot write under '{folder}': {failure}");
        return false;
    }

    private string? TryWrite(DateTime at, string name, string reason, string stackTrace)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var file = NewFileName(at);
            var temporary = file + ".tmp";
            File.WriteAllBytes(temporary, Encode(at, name, reason, stackTrace));
            File.Move(temporary, file, overwrite: false);
            Prune();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private byte[] Encode(DateTime at, string name, string reason, string stackTrace)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, RecordOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("utc", at.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("name", Clean(name));
            writer.WriteString("reason", Clean(reason));
            writer.WriteString("stackTrace", Clean(stackTrace));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        foreach (var secret in secrets)
        {
            if (secret.Length >= MIN_SECRET_CHARS) text = text.Replace(secret, BLANKED, StringComparison.Ordinal);
        }
        return text.Length <= MAX_RECORD_CHARS ? text : text[..MAX_RECORD_CHARS] + "…";
    }

    private string NewFileName(DateTime at)
    {
        var stamp = FILE_PREFIX + at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var file = Path.Combine(folder, stamp + FILE_EXTENSION);
        for (var n = 2; File.Exists(file); n++)
            file = Path.Combine(folder, stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + FILE_EXTENSION);
        return file;
    }

    // The stamp sorts by time (a "-n" for the same millisecond after it), so the names sort oldest first.
    private void Prune()
    {
        var records = Directory.GetFiles(folder, FILE_PREFIX + "*" + FILE_EXTENSION);
        if (records.Length <= MAX_RECORDS_KEPT) return;
        Array.Sort(records, (a, b) => string.CompareOrdinal(Path.GetFileNameWithoutExtension(a), Path.GetFileNameWithoutExtension(b)));
        for (var i = 0; i < records.Length - MAX_RECORDS_KEPT; i++) File.Delete(records[i]);
    }
}
