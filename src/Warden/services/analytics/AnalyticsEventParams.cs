using System.Text.Json;

namespace Warden.Services.Analytics;

/// <summary>
/// An event's parameters kept by value, in the order they were added: numbers are held as numbers, so
/// filling them allocates nothing. One set is refilled by every event that uses it; a sink that keeps
/// the parameters takes <see cref="ToDictionary"/>.
/// </summary>
public sealed class AnalyticsEventParams
{
    private readonly List<Entry> entries = new();

    public int Count => entries.Count;

    public void Clear() => entries.Clear();

    public void Add(string key, string value) => entries.Add(new Entry(key, Kind.Text, 0, 0, value));

    public void Add(string key, int value) => entries.Add(new Entry(key, Kind.Int, value, 0, null));

    public void Add(string key, long value) => entries.Add(new Entry(key, Kind.Long, value, 0, null));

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
                case Kind.Double: writer.WriteNumber(entry.key, entry.real); break;
                default: writer.WriteString(entry.key, entry.text); break;
            }
        }
        writer.WriteEndObject();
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
                Kind.Double => entry.real,
                _ => entry.text!,
            };
        }
        return copy;
    }

    private enum Kind { Text, Int, Long, Double }

    private readonly record struct Entry(string key, Kind kind, long whole, double real, string? text);
}
