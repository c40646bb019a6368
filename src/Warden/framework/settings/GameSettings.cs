using System.Globalization;
using System.Text;
using System.Text.Json;
using Warden.Platform;

namespace Warden.Framework.Settings;

/// <summary>
/// The app's settings in two layers: the built-in defaults ("cfg/settings.json" under the resources) and
/// the player's overrides ("settings.json" in the data folder), which win. Secrets are read only from the
/// environment (YARD_WARDEN_ and the name in upper snake case, "attributionKey" as
/// YARD_WARDEN_ATTRIBUTION_KEY) or from the player's file, never from the built-in one, and are never
/// logged. A file that cannot be read is reported and left as it is; its layer counts as empty.
/// </summary>
public sealed class GameSettings
{
    public const string FILE_NAME = "settings.json";
    public const string ENV_PREFIX = "YARD_WARDEN_";

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, JsonElement> builtIn;
    private readonly Dictionary<string, JsonElement> player;
    private readonly Func<string, string?> environment;

    private GameSettings(Dictionary<string, JsonElement> builtIn, Dictionary<string, JsonElement> player, Func<string, string?> environment)
    {
        this.builtIn = builtIn;
        this.player = player;
        this.environment = environment;
    }

    public static GameSettings Load(string resourcesDir, string dataDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return new GameSettings(
            ReadLayer(Path.Combine(resourcesDir, "cfg", FILE_NAME)),
            ReadLayer(Path.Combine(dataDir, FILE_NAME)),
            environment);
    }

    /// <summary>The settings of the configured folders and the process environment.</summary>
    public static GameSettings LoadForApp() =>
        Load(AppPaths.resourcesPath, AppPaths.persistentDataPath, Environment.GetEnvironmentVariable);

    public bool GetBool(string name, bool fallback) =>
        Find(name) is { } value && value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : fallback;

    public double GetNumber(string name, double fallback) =>
        Find(name) is { ValueKind: JsonValueKind.Number } value && value.TryGetDouble(out var number) && double.IsFinite(number) ? number : fallback;

    public string? GetString(string name) => Find(name) is { ValueKind: JsonValueKind.String } value ? value.GetString() : null;

    /// <summary>The strings of a list setting; an absent or mistyped one gives none.</summary>
    public IReadOnlyList<string> GetStrings(string name)
    {
        if (Find(name) is not { ValueKind: JsonValueKind.Array } value) return Array.Empty<string>();
        var list = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString()!);
        }
        return list;
    }

    /// <summary>A secret from the environment or the player's file; null (the feature stays off) when neither has it.</summary>
    public string? GetSecret(string name)
    {
        var fromEnvironment = environment(EnvironmentName(name));
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment.Trim();
        return player.TryGetValue(name, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())
            ? value.GetString()!.Trim()
            : null;
    }

    /// <summary>"attributionKey" → "YARD_WARDEN_ATTRIBUTION_KEY".</summary>
    public static string EnvironmentName(string name)
    {
        var text = new StringBuilder(ENV_PREFIX);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c) && i > 0) text.Append('_');
            text.Append(char.ToUpperInvariant(c));
        }
        return text.ToString();
    }

    private JsonElement? Find(string name)
    {
        if (player.TryGetValue(name, out var value)) return value;
        return builtIn.TryGetValue(name, out value) ? value : null;
    }

    private static Dictionary<string, JsonElement> ReadLayer(string file)
    {
        var layer = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!File.Exists(file)) return layer;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file), Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"@GameSettings '{file}' is not a JSON object; its settings are ignored.");
                return layer;
            }
            foreach (var property in document.RootElement.EnumerateObject()) layer[property.Name] = property.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The message may quote the file, and the player's file may hold secrets: name the place only.
            Log.Warning($"@GameSettings '{file}' cannot be read ({Describe(e)}); its settings are ignored.");
        }
        return layer;
    }

    private static string Describe(Exception e) => e is JsonException json
        ? string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {(json.LineNumber ?? 0) + 1}")
        : e.GetType().Name;
}
