using Warden.Platform;

namespace Warden.Framework.Sound;

/// <summary>Clips wrapped for the UI toolkit, by resource path, each loaded once.</summary>
public static class UISoundCache
{
    public static readonly Dictionary<string, UISoundClip> _dictCache = new(StringComparer.Ordinal);

    /// <summary>The wrapper for <paramref name="path"/>; a missing resource is wrapped and cached too.</summary>
    public static UISoundClip FetchSound(string path)
    {
        if (_dictCache.TryGetValue(path, out var cached)) return cached;
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null) Log.Warning("Failed to load resource   " + path);
        var wrapped = new UISoundClip(clip);
        _dictCache[path] = wrapped;
        return wrapped;
    }
}
