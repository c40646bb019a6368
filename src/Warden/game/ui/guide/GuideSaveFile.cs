using System.Globalization;
using System.Text;
using System.Text.Json;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Game.UI.Guide;

/// <summary>
/// The tutorial's save file "guideSaveData.json" in the data folder: one line of UTF-8 JSON,
/// {"guideIndex":N,"isGuideShow":B}, ended by a line feed. It is replaced whole through a temporary
/// file flushed to disk (<see cref="AtomicFile"/>), so a crash or power loss leaves the old record or
/// the new one, and only when the record changed. A file that cannot be used (unreadable, not such a
/// record, or larger than any record, <see cref="MAX_BYTES"/>) is moved aside to
/// "guideSaveData.json.damaged-&lt;UTC stamp&gt;", so the fresh record written next does not destroy
/// what someone may want to look at. Writes pass the <see cref="SaveGuard"/>.
/// </summary>
public static class GuideSaveFile
{
    public const string FILE_NAME = "guideSaveData.json";

    /// <summary>What a damaged file's name gets before its UTC stamp when it is moved aside.</summary>
    public const string DAMAGED_SUFFIX = ".damaged-";

    /// <summary>The most that is read: twenty times the longest record, so a huge file never fills memory.</summary>
    public const int MAX_BYTES = 1024;

    private const string STAMP_FORMAT = "yyyyMMdd'T'HHmmss'Z'";

    private static readonly UTF8Encoding utf8NoBom = new(false);

    /// <summary>The clock of the damaged file's stamp; tests fix it.</summary>
    internal static Func<DateTime> utcNow = () => DateTime.UtcNow;

    private static string? pathFolder;
    private static string cachedPath = "";

    // The record the file holds, as far as this run knows: read or written here. Null when unknown.
    private static string? knownPath;
    private static int knownIndex;
    private static bool knownShow;

    /// <summary>The file's path in the data folder, built once per folder.</summary>
    public static string path
    {
        get
        {
            var folder = AppPaths.persistentDataPath;
            if (!ReferenceEquals(folder, pathFolder))
            {
                cachedPath = Path.Combine(folder, FILE_NAME);
                pathFolder = folder;
            }
            return cachedPath;
        }
    }

    public static bool Exists => File.Exists(path);

    /// <summary>True after a write failed, until one succeeds.</summary>
    public static bool isFailing { get; private set; }

    /// <summary>
    /// The saved record, or null when there is none. A file that cannot be read or parsed is logged,
    /// moved aside (<see cref="KeepDamaged"/>) and also gives null, so the tutorial starts again at
    /// step 0 instead of failing the load. A record held by the <see cref="SaveGuard"/> reads as none.
    /// </summary>
    public static GuideSave? Read()
    {
        var file = path;
        if (SaveGuard.isGuarding && SaveGuard.TryRead(FILE_NAME, out _)) return null;
        if (!File.Exists(file)) return null;
        try
        {
            var save = Decode(ReadBounded(file));
            Remember(file, save);
            return save;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var kept = KeepDamaged(file);
            var where = kept != null ? $"kept as '{kept}'" : "left in place";
            Log.Warning($"@GuideSaveFile '{file}' is unusable ({e.Message}), {where}; the tutorial starts again at step 0.");
            return null;
        }
    }

    /// <summary>
    /// Writes the record unless the file already holds it. A failed write is logged once, until a write
    /// succeeds again, and reported as false; the file then keeps its old record.
    /// </summary>
    public static bool Write(GuideSave save)
    {
        var file = path;
        if (ReferenceEquals(file, knownPath) && save.guideIndex == knownIndex && save.isGuideShow == knownShow) return true;
        var text = Encode(save);
        if (SaveGuard.isGuarding && SaveGuard.Blocks(FILE_NAME, text, File.Exists(file))) return true;
        try
        {
            AtomicFile.WriteAllBytes(file, utf8NoBom.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!isFailing) Log.Error($"@GuideSaveFile could not write '{file}': {e.Message}");
            isFailing = true;
            return false;
        }
        Remember(file, save);
        if (isFailing) Log.Info($"@GuideSaveFile '{file}' is written again.");
        isFailing = false;
        return true;
    }

    /// <summary>Removes the file, so the next load starts the tutorial at step 0.</summary>
    public static void Delete()
    {
        var file = path;
        knownPath = null;
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"@GuideSaveFile could not delete '{file}': {e.Message}");
        }
    }

    /// <summary>The file's exact text for a record.</summary>
    public static string Encode(GuideSave save)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("guideIndex", save.guideIndex);
            writer.WriteBoolean("isGuideShow", save.isGuideShow);
            writer.WriteEndObject();
        }
        return utf8NoBom.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    /// <summary>
    /// Parses a record. A missing member keeps its default; anything that is not such an object, or a
    /// negative step, throws <see cref="JsonException"/> or <see cref="InvalidDataException"/>.
    /// </summary>
    public static GuideSave Decode(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the record is not a JSON object");
        var save = new GuideSave();
        if (root.TryGetProperty("guideIndex", out var index))
        {
            if (index.ValueKind != JsonValueKind.Number || !index.TryGetInt32(out save.guideIndex) || save.guideIndex < 0)
                throw new InvalidDataException("\"guideIndex\" is not a step number");
        }
        if (root.TryGetProperty("isGuideShow", out var show))
        {
            if (show.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new InvalidDataException("\"isGuideShow\" is not true or false");
            save.isGuideShow = show.GetBoolean();
        }
        return save;
    }

    /// <summary>Forgets what the file holds and that writes failed; for tests.</summary>
    internal static void ResetForTests()
    {
        knownPath = null;
        isFailing = false;
    }

    // At most one byte past the cap is read: that is enough to know the file is too large.
    private static string ReadBounded(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[MAX_BYTES + 1];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > MAX_BYTES) throw new InvalidDataException($"it is larger than the {MAX_BYTES} bytes a record can take");
        return utf8NoBom.GetString(buffer, 0, read);
    }

    private static void Remember(string file, GuideSave save)
    {
        knownPath = file;
        knownIndex = save.guideIndex;
        knownShow = save.isGuideShow;
    }

    /// <summary>
    /// Moves the damaged file to the same name with <see cref="DAMAGED_SUFFIX"/> and a UTC stamp (a
    /// number follows when that name is taken). Returns the new path, or null when it could not be moved.
    /// </summary>
    private static string? KeepDamaged(string file)
    {
        var stamped = file + DAMAGED_SUFFIX + utcNow().ToUniversalTime().ToString(STAMP_FORMAT, CultureInfo.InvariantCulture);
        var kept = stamped;
        for (var n = 2; File.Exists(kept); n++) kept = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(file, kept);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"@GuideSaveFile could not move '{file}' aside: {e.Message}");
            return null;
        }
    }
}
