namespace Warden.Platform;

/// <summary>
/// What an <see cref="Image"/> shows: a texture, or a built-in shape drawn by the renderer. Shared by
/// the images that use it, never copied with them.
/// </summary>
public sealed class Sprite : ISharedAsset
{
    public string name = "";

    /// <summary>The picture; null for a shape or a plain rectangle.</summary>
    public Texture? texture;

    public SpriteShape shape;

    /// <summary>Ring width as a share of the radius, 0..1.</summary>
    public float thickness = 0.2f;

    /// <summary>Corner radius of a rounded rectangle as a share of half its shorter side, 0..1.</summary>
    public float cornerRadius = 0.35f;

    /// <summary>Natural size in canvas units, used by <see cref="Image.SetNativeSize"/>.</summary>
    public float width = 100f;

    public float height = 100f;

    public static Sprite Shape(string name, SpriteShape shape) => new() { name = name, shape = shape };

    public static Sprite Ring(string name, float thickness) => new() { name = name, shape = SpriteShape.Ring, thickness = thickness };

    public static Sprite FromTexture(Texture texture) => new()
    {
        name = texture.name,
        texture = texture,
        width = texture.width > 0 ? texture.width : 100f,
        height = texture.height > 0 ? texture.height : 100f,
    };

    public override string ToString() => $"Sprite({name})";
}
