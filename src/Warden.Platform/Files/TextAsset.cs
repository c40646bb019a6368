namespace Warden.Platform;

/// <summary>A resource file read whole: its bytes, and the same bytes as UTF-8 text (a leading BOM dropped).</summary>
public sealed class TextAsset : ISharedAsset
{
    private string? decoded;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public string name { get; }

    public byte[] bytes { get; }

    public string text => decoded ??= Utf8Text.Decode(bytes);

    public override string ToString() => text;
}
