namespace Warden.Platform;

/// <summary>One preference value as held in memory: its type and the matching payload.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PrefType Type { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare bit for bit, so 0 and −0 differ as they do on disk.</summary>
    public bool SameAs(PrefValue other) => Type == other.Type && Type switch
    {
        PrefType.Int => Int == other.Int,
        PrefType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    /// <summary>The stored type's name ("int", "float" or "string") as UTF-8 bytes, for binding without a copy.</summary>
    public ReadOnlySpan<byte> TypeNameUtf8 => Type switch
    {
        PrefType.Int => "int"u8,
        PrefType.Float => "float"u8,
        _ => "string"u8,
    };

    public static bool TryParseType(string name, out PrefType type)
    {
        switch (name)
        {
            case "int": type = PrefType.Int; return true;
            case "float": type = PrefType.Float; return true;
            case "string": type = PrefType.String; return true;
            default: type = PrefType.Int; return false;
        }
    }
}
