using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Warden.Services.Analytics;

/// <summary>
/// One cached analytics event as JSON: {"nameEvt":name,"dictParams":{key:[tag,value],...} or null}.
/// Each value carries a one-letter type tag (i int, l long, f float, d double, b bool, s string), so a
/// replayed event hands the sink the same value types as a live one.
/// </summary>
public sealed class AnalysticsEvtPair
{
    public string nameEvt = "";

    public Dictionary<string, object>? dictParams;

    public static string Encode(string name, Dictionary<string, object>? eventParams)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("nameEvt", name);
            writer.WritePropertyName("dictParams");
            if (eventParams == null) writer.WriteNullValue();
            else WriteParams(writer, eventParams);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Reads an encoded pair; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> on anything else.</summary>
    public static AnalysticsEvtPair Decode(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("nameEvt", out var name) || name.ValueKind != JsonValueKind.String)
            throw new InvalidDataException("not an event pair");
        var pair = new AnalysticsEvtPair { nameEvt = name.GetString()! };
        if (root.TryGetProperty("dictParams", out var parameters) && parameters.ValueKind != JsonValueKind.Null)
            pair.dictParams = ReadParams(parameters);
        return pair;
    }

    private static void WriteParams(Utf8JsonWriter writer, Dictionary<string, object> eventParams)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in eventParams)
        {
            writer.WritePropertyName(key);
            writer.WriteStartArray();
            switch (value)
            {
                case int i:
                    writer.WriteStringValue("i");
                    writer.WriteNumberValue(i);
                    break;
                case long l:
                    writer.WriteStringValue("l");
                    writer.WriteNumberValue(l);
                    break;
                case float f:
                    writer.WriteStringValue("f");
                    writer.WriteNumberValue(f);
                    break;
                case double d:
                    writer.WriteStringValue("d");
                    writer.WriteNumberValue(d);
                    break;
                case bool b:
                    writer.WriteStringValue("b");
                    writer.WriteBooleanValue(b);
                    break;
                default:
                    writer.WriteStringValue("s");
                    writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                    break;
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    private static Dictionary<string, object> ReadParams(JsonElement parameters)
    {
        if (parameters.ValueKind != JsonValueKind.Object) throw new InvalidDataException("parameters are not an object");
        var result = new Dictionary<string, object>();
        foreach (var property in parameters.EnumerateObject())
        {
            var tagged = property.Value;
            if (tagged.ValueKind != JsonValueKind.Array || tagged.GetArrayLength() != 2)
                throw new InvalidDataException($"parameter '{property.Name}' is not a tagged value");
            var value = tagged[1];
            result[property.Name] = tagged[0].GetString() switch
            {
                "i" => value.GetInt32(),
                "l" => value.GetInt64(),
                "f" => value.GetSingle(),
                "d" => value.GetDouble(),
                "b" => value.GetBoolean(),
                "s" => value.GetString() ?? "",
                _ => throw new InvalidDataException($"parameter '{property.Name}' has an unknown type tag"),
            };
        }
        return result;
    }
}
