namespace Warden.Platform;

/// <summary>
/// Pictures loaded from the resources once per path and shared by every image that shows them. A
/// missing picture is remembered as missing, so it is looked for only once.
/// </summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite?> sprites = new();

    public static Sprite? Get(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (sprites.TryGetValue(path, out var known)) return known;
        var texture = Resources.Load<Texture>(path);
        var sprite = texture == null ? null : Sprite.FromTexture(texture);
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Forgets every picture: those no image shows any more can then be collected, and the rest load again when asked.</summary>
    public static void Clear() => sprites.Clear();
}
