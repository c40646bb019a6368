namespace Warden.Platform;

/// <summary>The three kinds of preference value; stored in the type column as 'int', 'float', 'string'.</summary>
public enum PrefType
{
    Int,
    Float,
    String,
}
