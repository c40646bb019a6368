/*
 * Turns a vector into three bare JSON numbers and back, refusing an array of any other length
 * instead of filling in or dropping components.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Warden.Scenes.Values;

/// <summary>Reads and writes a vector as a compact <c>[x, y, z]</c> array, the form designers type.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected a vector [x, y, z].");
        // Each call moves the reader on by one token, so the order of these calls decides which
        // number becomes x, y or z.
        var x = ReadComponent(ref reader);
        var y = ReadComponent(ref reader);
        var z = ReadComponent(ref reader);
        // [1, 2, 3, 4] fails here on the 4; [1, 2] fails earlier, in the third ReadComponent. The
        // serializer needs the reader left on the closing bracket.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException("A vector has exactly three numbers [x, y, z].");
        return new Vector3(x, y, z);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // A NaN or infinite component throws ArgumentException, as JSON has no number for it.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }

    private static float ReadComponent(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            throw new JsonException("A vector has exactly three numbers [x, y, z].");
        return reader.GetSingle();
    }
}
