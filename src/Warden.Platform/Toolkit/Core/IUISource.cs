namespace Warden.Platform.Toolkit;

/// <summary>
/// Something a window needs loaded before its first show, such as its UI package. The window asks
/// each source that is not loaded to load, and initialises once all of them report back.
/// </summary>
public interface IUISource
{
    string fileName { get; set; }

    bool loaded { get; }

    /// <summary>Loads, then calls <paramref name="callback"/> (at once or later, on the main thread).</summary>
    void Load(Action callback);
}
