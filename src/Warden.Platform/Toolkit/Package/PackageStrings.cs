using System.Text.Json;

namespace Warden.Platform.Toolkit;

/// <summary>
/// Translations of package texts, keyed by package name, component name and child name:
/// <c>{ "Gaming": { "UpgradeFrame": { "txtTitle": "Upgrades", "btnCloseUpgrade": "Close" } } }</c>.
/// Texts and button titles built afterwards show the translation; what the table lacks keeps the
/// package's own text.
/// </summary>
internal static class PackageStrings
{
    private static readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    static PackageStrings() => ProcessState.Register(typeof(PackageStrings), Clear);

    /// <summary>Replaces the table; on a parse error it throws and the old table stays.</summary>
    public static void Load(string json)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        foreach (var package in document.RootElement.EnumerateObject())
        {
            if (package.Value.ValueKind != JsonValueKind.Object) continue;
            foreach (var component in package.Value.EnumerateObject())
            {
                if (component.Value.ValueKind != JsonValueKind.Object) continue;
                foreach (var child in component.Value.EnumerateObject())
                {
                    if (child.Value.ValueKind == JsonValueKind.String) table[Key(package.Name, component.Name, child.Name)] = child.Value.GetString()!;
                }
            }
        }
        texts.Clear();
        foreach (var (key, text) in table) texts[key] = text;
    }

    public static void Clear() => texts.Clear();

    /// <summary>The translation of a child's text, or <paramref name="fallback"/>.</summary>
    public static string? Translate(string packageName, string componentName, string childName, string? fallback) =>
        texts.Count > 0 && texts.TryGetValue(Key(packageName, componentName, childName), out var text) ? text : fallback;

    private static string Key(string package, string component, string child) => package + "\n" + component + "\n" + child;
}
