using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Warden.Scenes.Values;

/// <summary>
/// Finds a key that a scene document leaves out, as its path ("unlock.buildings[1].point.price"), so the
/// load error can say where it belongs; the serializer names only the key and its record.
/// </summary>
internal static class RequiredKeys
{
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The path of the first missing key, or null when none is missing or the text is no document.</summary>
    public static string? FirstMissing<T>(string json, JsonSerializerOptions options)
    {
        try
        {
            using var document = JsonDocument.Parse(json, documentOptions);
            return FirstMissing(document.RootElement, options.GetTypeInfo(typeof(T)), "");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? FirstMissing(JsonElement element, JsonTypeInfo info, string path)
    {
        if (info.Kind == JsonTypeInfoKind.Object && element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in info.Properties)
            {
                var at = path.Length == 0 ? property.Name : path + "." + property.Name;
                if (!element.TryGetProperty(property.Name, out var child))
                {
                    if (property.IsRequired) return at;
                    continue;
                }
                var missing = FirstMissing(child, info.Options.GetTypeInfo(property.PropertyType), at);
                if (missing != null) return missing;
            }
        }
        else if (info.Kind == JsonTypeInfoKind.Enumerable && element.ValueKind == JsonValueKind.Array && info.ElementType != null)
        {
            var itemInfo = info.Options.GetTypeInfo(info.ElementType);
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                var missing = FirstMissing(item, itemInfo, $"{path}[{index++}]");
                if (missing != null) return missing;
            }
        }
        return null;
    }
}
