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

    public override string ToString() => $"Texture({name} {width}x{height})";
}
