using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>Pictures of the canvases and the toolkit, each uploaded once and shared by both renderers.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new();

    /// <summary>The GPU texture of a picture, 0 when it cannot be loaded (it is then drawn plain).</summary>
    public uint Id(Platform.Texture texture)
    {
        if (textures.TryGetValue(texture.path, out var loaded)) return loaded.Id;
        loaded = File.Exists(texture.path) ? Raylib.LoadTexture(texture.path) : default;
        if (loaded.Id == 0) Log.Warning($"UI texture {texture.path} could not be loaded; drawn plain.");
        else Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        textures[texture.path] = loaded;
        return loaded.Id;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
