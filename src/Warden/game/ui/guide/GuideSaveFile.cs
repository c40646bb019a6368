using System.Globalization;
using System.Text;
using System.Text.Json;
using Warden.Platform;

namespace Warden.Game.UI.Guide;

/// <summary>
/// The tutorial's save file "guideSaveData.json" in the data folder: one line of UTF-8 JSON,
/// {"guideIndex":N,"isGuideShow":B}, ended by a line feed. It is rewritten whole through a temporary
/// file, so a crash mid-write leaves the old record rather than half a line. A file that cannot be
/// used is moved aside to "guideSaveData.json.damaged-&lt;UTC stamp&gt;", so the fresh record written
/// next does not destroy what someone may want to look at.
/// </summary>
public static class GuideSaveFile
{
    public const string FILE_NAME = "guideSaveData.json";

    /// <summary>What a damaged file's name gets before its UTC stamp when it is moved aside.</summary>
    public const string DAMAGED_SUFFIX = ".damaged-";

    private const string STAMP_FORMAT = "yyyyMMdd'T'HHmmss'Z'";

    private static readonly UTF8Encoding utf8NoBom = new(false);

    /// <summary>The clock of the damaged file's stamp; tests fix it.</summary>
    internal static Func<DateTime> utcNow = DeviceUtcNow;

    static GuideSaveFile() => ProcessState.Register(typeof(GuideSaveFile), () => utcNow = DeviceUtcNow);

    public static string path => Path.Combine(AppPaths.persistentDataPath, FILE_NAME);

    public static bool Exists => File.Exists(path);

    /// <summary>
    /// The saved record, or null when there is none. A file that cannot be read or parsed is logged,
    /// moved aside (<see cref="KeepDamaged"/>) and also gives null, so the tutorial starts again at
    /// step 0 instead of failing the load.
    /// </summary>
    public static GuideSave? Read()
    {
        var file = path;
        if (!File.Exists(file)) return null;
        try
        {
            return Decode(File.ReadAllText(file, utf8NoBom));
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

    /// <summary>Writes the record; a failed write is logged and reported as false.</summary>
    public static bool Write(GuideSave save)
    {
        var file = path;
        var temporary = file + ".tmp";
        try
        {
            File.WriteAllText(temporary, Encode(save), utf8NoBom);
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"@GuideSaveFile could not write '{file}': {e.Message}");
            return false;
        }
    }

    /// <summary>Removes the file, so the next load starts the tutorial at step 0.</summary>
    public static void Delete()
    {
        var file = path;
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

    private static DateTime DeviceUtcNow() => DateTime.UtcNow;
}
