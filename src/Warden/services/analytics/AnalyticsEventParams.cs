using System.Text.Json;

namespace Warden.Services.Analytics;

/// <summary>
/// An event's parameters kept by value, in the order they were added: numbers are held as numbers, so
/// filling them allocates nothing. One set is refilled by every event; a sink that keeps the
/// parameters takes <see cref="ToDictionary"/>.
/// </summary>
public sealed class AnalyticsEventParams
{
    private readonly List<Entry> entries = new();

    public int Count => entries.Count;

    public void Clear() => entries.Clear();

    public void Add(string key, string value) => entries.Add(new Entry(key, Kind.Text, 0, 0, value));

    public void Add(string key, int value) => entries.Add(new Entry(key, Kind.Int, value, 0, null));

    public void Add(string key, long value) => entries.Add(new Entry(key, Kind.Long, value, 0, null));

    public void Add(string key, float value) => entries.Add(new Entry(key, Kind.Float, 0, value, null));

    public void Add(string key, double value) => entries.Add(new Entry(key, Kind.Double, 0, value, null));

    /// <summary>Writes the parameters as one JSON object, each number as the number it was added as.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            switch (entry.kind)
            {
                case Kind.Int: writer.WriteNumber(entry.key, (int)entry.whole); break;
                case Kind.Long: writer.WriteNumber(entry.key, entry.whole); break;
                case Kind.Float: writer.WriteNumber(entry.key, (float)entry.real); break;
                case Kind.Double: writer.WriteNumber(entry.key, entry.real); break;
                default: writer.WriteString(entry.key, entry.text); break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes the parameters as {key:[tag,value],...}, the tag one letter for the value's type
    /// (i int, l long, f float, d double, s string), so <see cref="ReadTagged"/> gives back the same types.
    /// </summary>
    public void WriteTagged(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            writer.WritePropertyName(entry.key);
            writer.WriteStartArray();
            writer.WriteStringValue(Tags[(int)entry.kind]);
            switch (entry.kind)
            {
                case Kind.Int: writer.WriteNumberValue((int)entry.whole); break;
                case Kind.Long: writer.WriteNumberValue(entry.whole); break;
                case Kind.Float: writer.WriteNumberValue((float)entry.real); break;
                case Kind.Double: writer.WriteNumberValue(entry.real); break;
                default: writer.WriteStringValue(entry.text); break;
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads what <see cref="WriteTagged"/> wrote; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static AnalyticsEventParams ReadTagged(JsonElement parameters)
    {
        if (parameters.ValueKind != JsonValueKind.Object) throw new InvalidDataException("parameters are not an object");
        var result = new AnalyticsEventParams();
        foreach (var property in parameters.EnumerateObject())
        {
            var tagged = property.Value;
            if (tagged.ValueKind != JsonValueKind.Array || tagged.GetArrayLength() != 2)
                throw new InvalidDataException($"parameter '{property.Name}' is not a tagged value");
            var key = property.Name;
            var value = tagged[1];
            switch (tagged[0].GetString())
            {
                case "i": result.Add(key, value.GetInt32()); break;
                case "l": result.Add(key, value.GetInt64()); break;
                case "f": result.Add(key, value.GetSingle()); break;
                case "d": result.Add(key, value.GetDouble()); break;
                case "s": result.Add(key, value.GetString() ?? ""); break;
                default: throw new InvalidDataException($"parameter '{key}' has an unknown type tag");
            }
        }
        return result;
    }

    /// <summary>A copy as a parameter dictionary, each value boxed as the type it was added as.</summary>
    public Dictionary<string, object> ToDictionary()
    {
        var copy = new Dictionary<string, object>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            copy[entry.key] = entry.kind switch
            {
                Kind.Int => (int)entry.whole,
                Kind.Long => entry.whole,
                Kind.Float => (float)entry.real,
                Kind.Double => entry.real,
                _ => entry.text!,
            };
        }
        return copy;
    }

    private enum Kind { Text, Int, Long, Float, Double }

    // By kind, in the order of Kind.
    private static readonly string[] Tags = ["s", "i", "l", "f", "d"];

    private readonly record struct Entry(string key, Kind kind, long whole, double real, string? text);
}
