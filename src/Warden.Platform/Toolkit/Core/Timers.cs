namespace Warden.Platform.Toolkit;

/// <summary>
/// The toolkit's one-shot and repeating timers, on the current engine's frame timers: they advance
/// with the unscaled frame time at the engine's timer stage. A repeat count of 0 or less repeats
/// until removed; a callback is its own key, so adding it again replaces the old timer.
/// </summary>
public sealed class Timers
{
    private Timers()
    {
    }

    public static Timers inst { get; } = new();

    private static FrameTimers frame => Engine.Current.Timers;

    /// <summary>Calls <paramref name="callback"/> every <paramref name="interval"/> seconds, <paramref name="repeat"/> times.</summary>
    public void Add(float interval, int repeat, Action<object?> callback, object? callbackParam = null) =>
        frame.Add(interval, repeat, callback, callbackParam);

    /// <summary>Calls once, on the next frame.</summary>
    public void CallLater(Action<object?> callback, object? callbackParam = null) => frame.CallLater(callback, callbackParam);

    /// <summary>Calls every frame until removed.</summary>
    public void AddUpdate(Action<object?> callback, object? callbackParam = null) => frame.Add(0f, 0, callback, callbackParam);

    public bool Exists(Action<object?> callback) => frame.Exists(callback);

    public void Remove(Action<object?> callback) => frame.Remove(callback);
}
