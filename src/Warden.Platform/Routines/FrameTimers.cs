namespace Warden.Platform;

/// <summary>
/// One-shot and repeating callbacks on the frame clock (the UI's timers). A repeat count of 0 repeats
/// until removed. Callbacks are keyed by delegate, so adding the same one again replaces it.
/// </summary>
public sealed class FrameTimers
{
    private readonly List<Entry> entries = new();
    // Ended entries are kept for later adds: the UI adds a timer for every transition it plays.
    private readonly Stack<Entry> spare = new();
    private readonly Engine engine;
    private bool walking;

    internal FrameTimers(Engine engine)
    {
        this.engine = engine;
    }

    public int Count => entries.Count;

    public void Add(float interval, int repeat, Action<object?> callback, object? parameter = null, bool unscaled = true)
    {
        Remove(callback);
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Interval = interval;
        entry.Repeat = repeat;
        entry.Elapsed = 0f;
        entry.Unscaled = unscaled;
        entry.Removed = false;
        entry.Callback = callback;
        entry.Parameter = parameter;
        entries.Add(entry);
    }

    public void CallLater(Action<object?> callback, object? parameter = null) => Add(0.001f, 1, callback, parameter);

    public bool Exists(Action<object?> callback)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Callback == callback && !entries[i].Removed) return true;
        return false;
    }

    public void Remove(Action<object?> callback)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Callback != callback) continue;
            if (walking)
            {
                entries[i].Removed = true;
                continue;
            }
            Release(entries[i]);
            entries.RemoveAt(i--);
        }
    }

    internal void Update()
    {
        if (entries.Count == 0) return;
        walking = true;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Removed) continue;
            e.Elapsed += e.Unscaled ? engine.Clock.unscaledDeltaTime : engine.Clock.deltaTime;
            if (e.Elapsed < e.Interval) continue;
            e.Elapsed -= e.Interval;
            if (e.Repeat > 0 && --e.Repeat == 0) e.Removed = true;
            try
            {
                e.Callback(e.Parameter);
            }
            catch (Exception ex)
            {
                Log.Error($"Timer callback failed: {ex}");
            }
        }
        walking = false;
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Removed) Release(e);
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    // A kept entry holds no callback or parameter, so it keeps nothing else alive.
    private void Release(Entry entry)
    {
        entry.Callback = null!;
        entry.Parameter = null;
        spare.Push(entry);
    }

    private sealed class Entry
    {
        public float Interval;
        public int Repeat;
        public float Elapsed;
        public bool Unscaled;
        public bool Removed;
        public Action<object?> Callback = null!;
        public object? Parameter;
    }
}
