using System.Text;
using System.Text.Json;

namespace Warden.Services.Analytics;

/// <summary>
/// One cached analytics event as JSON: {"nameEvt":name,"dictParams":{key:[tag,value],...} or null}.
/// Each value carries its type tag (<see cref="AnalyticsEventParams.WriteTagged"/>), so a replayed
/// event hands the sink the same value types as a live one.
/// </summary>
public sealed class AnalysticsEvtPair
{
    public string nameEvt = "";

    public AnalyticsEventParams? dictParams;

    public static string Encode(string name, AnalyticsEventParams? eventParams)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("nameEvt", name);
            writer.WritePropertyName("dictParams");
            if (eventParams == null) writer.WriteNullValue();
            else eventParams.WriteTagged(writer);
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
            pair.dictParams = AnalyticsEventParams.ReadTagged(parameters);
        return pair;
    }
}
