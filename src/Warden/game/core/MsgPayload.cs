namespace Warden.Game.Core;

/// <summary>
/// What a bus message carries: nothing, an int, a bool or an object reference. A struct, so posting
/// a number every step allocates nothing. Reading it as a type it does not hold is a programming
/// error and throws.
/// </summary>
public readonly struct MsgPayload
{
    private const byte NONE = 0;
    private const byte INT = 1;
    private const byte BOOL = 2;
    private const byte REFERENCE = 3;

    private readonly byte kind;
    private readonly int number;
    private readonly object? reference;

    private MsgPayload(byte kind, int number, object? reference)
    {
        this.kind = kind;
        this.number = number;
        this.reference = reference;
    }

    public static MsgPayload None => default;

    public bool IsNone => kind == NONE;

    public bool IsInt => kind == INT;

    public bool IsBool => kind == BOOL;

    public bool IsReference => kind == REFERENCE;

    public int AsInt => kind == INT ? number : throw Mismatch("an int");

    public bool AsBool => kind == BOOL ? number != 0 : throw Mismatch("a bool");

    public static implicit operator MsgPayload(int value) => new(INT, value, null);

    public static implicit operator MsgPayload(bool value) => new(BOOL, value ? 1 : 0, null);

    /// <summary>A reference payload; null gives <see cref="None"/>.</summary>
    public static MsgPayload Of(object? value) => value == null ? None : new MsgPayload(REFERENCE, 0, value);

    /// <summary>The referenced object as <typeparamref name="T"/>, or null when the payload is none.</summary>
    public T? As<T>() where T : class
    {
        if (kind == NONE) return null;
        return kind == REFERENCE && reference is T t ? t : throw Mismatch("a " + typeof(T).Name);
    }

    public override string ToString() => kind switch
    {
        INT => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        BOOL => number != 0 ? "true" : "false",
        REFERENCE => reference!.ToString() ?? "?",
        _ => "none",
    };

    private InvalidCastException Mismatch(string wanted) => new($"Message payload '{this}' is not {wanted}.");
}
