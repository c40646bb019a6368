using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Warden.Platform;

namespace Warden.Framework.Settings;

/// <summary>
/// The app's settings: built-in defaults from "Resources/cfg/settings.json", with the player's
/// overrides from "&lt;data dir&gt;/settings.json" laid over them member by member. Values are found by a
/// dotted path ("time.ntpServers"). Secrets are never part of the built-in file: they come from the
/// environment variable YARD_WARDEN_&lt;NAME&gt;, else from the "secrets" object of the data-dir file, and
/// are never logged. A setting of the wrong type is reported by its path and reads as the fallback.
/// </summary>
public sealed class GameSettings
{
    public const string FILE_NAME = "settings.json";
    public const string BUILT_IN_PATH = "cfg/settings";
    public const string ENV_PREFIX = "YARD_WARDEN_";
    public const string SECRETS = "secrets";

    private static GameSettings? _current;

    static GameSettings() => ProcessState.Register(typeof(GameSettings), () => _current = null);

    private readonly JsonObject values;
    private readonly JsonObject secrets;
    private readonly Func<string, string?> environment;

    private GameSettings(JsonObject values, JsonObject secrets, Func<string, string?> environment)
    {
        this.values = values;
        this.secrets = secrets;
        this.environment = environment;
    }

    /// <summary>The settings of this process, read on first use from the configured folders.</summary>
    public static GameSettings current => _current ??= Load(AppPaths.resourcesPath, AppPaths.persistentDataPath);

    /// <summary>Reads the settings anew from the folders; the process uses them from now on.</summary>
    public static GameSettings Reload(string resourcesDir, string dataDir) =>
        _current = Load(resourcesDir, dataDir);

    public static GameSettings Load(string resourcesDir, string dataDir, Func<string, string?>? environment = null)
    {
        var builtIn = ReadObject(Path.Combine(resourcesDir, BUILT_IN_PATH + ".json"), "built-in");
        if (builtIn.Remove(SECRETS)) Log.Warning("@GameSettings the built-in settings hold secrets; they are ignored.");
        var player = ReadObject(Path.Combine(dataDir, FILE_NAME), "player");
        var playerSecrets = player[SECRETS] as JsonObject ?? new JsonObject();
        player.Remove(SECRETS);
        Merge(builtIn, player);
        return new GameSettings(builtIn, playerSecrets, environment ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>Settings made from JSON text, as if it were the player's file over no defaults; for tests.</summary>
    internal static GameSettings FromJson(string json, Func<string, string?>? environment = null)
    {
        var values = JsonNode.Parse(json) as JsonObject ?? new JsonObject();
        var playerSecrets = values[SECRETS] as JsonObject ?? new JsonObject();
        values.Remove(SECRETS);
        return new GameSettings(values, playerSecrets, environment ?? (_ => null));
    }

    /// <summary>Makes <paramref name="settings"/> the process's settings (null: read again on next use); for tests.</summary>
    internal static void Use(GameSettings? settings) => _current = settings;

    public string GetString(string path, string fallback) =>
        TryValue(path, out var v) && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : Mismatch(path, fallback);

    public bool GetBool(string path, bool fallback)
    {
        if (!TryValue(path, out var v)) return fallback;
        return v.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Mismatch(path, fallback),
        };
    }

    public int GetInt(string path, int fallback) =>
        TryValue(path, out var v) && v.GetValueKind() == JsonValueKind.Number && v is JsonValue n && n.TryGetValue(out int i)
            ? i
            : Mismatch(path, fallback);

    public double GetDouble(string path, double fallback) =>
        TryValue(path, out var v) && v.GetValueKind() == JsonValueKind.Number ? v.GetValue<double>() : Mismatch(path, fallback);

    /// <summary>An array of texts; any member that is not a text makes the whole setting read as the fallback.</summary>
    public string[] GetStrings(string path, string[] fallback)
    {
        if (!TryValue(path, out var v)) return fallback;
        if (v is not JsonArray array) return Mismatch(path, fallback);
        var result = new string[array.Count];
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonValue item || item.GetValueKind() != JsonValueKind.String) return Mismatch(path, fallback);
            result[i] = item.GetValue<string>();
        }
        return result;
    }

    /// <summary>
    /// The secret <paramref name="name"/> (upper case, as in YARD_WARDEN_&lt;NAME&gt;), or null when it is
    /// set nowhere or empty. The value is never written to the log.
    /// </summary>
    public string? Secret(string name)
    {
        var fromEnvironment = environment(ENV_PREFIX + name);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        if (secrets[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            var fromFile = v.GetValue<string>();
            if (fromFile.Length > 0) return fromFile;
        }
        return null;
    }

    private bool TryValue(string path, out JsonNode value)
    {
        JsonNode? node = values;
        foreach (var part in path.Split('.'))
        {
            node = (node as JsonObject)?[part];
            if (node == null) break;
        }
        value = node!;
        return node != null;
    }

    private static T Mismatch<T>(string path, T fallback)
    {
        Log.Warning($"@GameSettings \"{path}\" is not a {TypeName<T>()}; using {Describe(fallback)}.");
        return fallback;
    }

    private static string TypeName<T>() =>
        typeof(T) == typeof(string[]) ? "list of texts" : typeof(T) == typeof(bool) ? "true or false" :
        typeof(T) == typeof(string) ? "text" : "number";

    private static string Describe<T>(T fallback) => fallback switch
    {
        string[] list => "[" + string.Join(", ", list) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => fallback?.ToString() ?? "nothing",
    };

    /// <summary>Copies <paramref name="over"/> into <paramref name="under"/>; objects merge, anything else replaces.</summary>
    private static void Merge(JsonObject under, JsonObject over)
    {
        foreach (var (key, value) in over.ToArray())
        {
            if (value is JsonObject overChild && under[key] is JsonObject underChild)
            {
                Merge(underChild, overChild);
                continue;
            }
            over.Remove(key);
            under[key] = value;
        }
    }

    private static JsonObject ReadObject(string file, string which)
    {
        if (!File.Exists(file)) return new JsonObject();
        try
        {
            if (JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject obj)
                return obj;
            Log.Warning($"@GameSettings the {which} settings file {file} is not a JSON object; it is ignored.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"@GameSettings the {which} settings file {file} cannot be read ({e.GetType().Name}); it is ignored.");
        }
        return new JsonObject();
    }
}
