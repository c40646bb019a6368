namespace Warden.Platform;

/// <summary>
/// An image file found in the resources: its name (file name without extension), the full path the
/// renderer loads it from, and its size in pixels read from a PNG header (0 × 0 for other formats).
/// </summary>
public sealed class Texture : ISharedAsset
{
    public string name = "";
    public string path = "";
    public int width;
    public int height;

    /// <summary>The encoded image (PNG or JPEG) when the texture was made from bytes rather than from a file of its own.</summary>
    public byte[]? encoded;

    public Texture()
    {
    }

    public Texture(string name, string path, int width, int height)
    {
        this.name = name;
        this.path = path;
        this.width = width;
        this.height = height;
    }

    /// <summary>A texture of a PNG or JPEG held in memory, sized from its header; null for anything else.</summary>
    public static Texture? FromEncoded(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var (width, height) = PngHeader.ReadSize(bytes);
        if (width == 0) (width, height) = JpegHeader.ReadSize(bytes);
        if (width == 0 || height == 0) return null;
        return new Texture(name, "", width, height) { encoded = bytes };
    }

    public override string ToString() => $"Texture({name} {width}x{height})";
}
