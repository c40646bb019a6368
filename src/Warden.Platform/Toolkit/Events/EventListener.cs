namespace Warden.Platform.Toolkit;

/// <summary>
/// A named list of callbacks, with or without the event's context, called in the order they were
/// added. Adding a callback that is already there does nothing. Callbacks may add or remove
/// listeners while the list is being called: the call goes on over the list as it was when it began.
/// </summary>
public sealed class EventListener
{
    private readonly List<Delegate> callbacks = new();
    // The callbacks as the last call began, in the first snapshotCount slots: refilled in place when
    // the list changed, unless a call further out still walks it.
    private Delegate[] snapshot = Array.Empty<Delegate>();
    private int snapshotCount;
    private bool changed;
    private EventContext? context;
    private int depth;

    public EventListener(object owner, string type)
    {
        this.owner = owner;
        this.type = type;
    }

    public object owner { get; }

    public string type { get; }

    public bool isEmpty => callbacks.Count == 0;

    public int count => callbacks.Count;

    public void Add(Action callback) => AddDelegate(callback);

    public void Add(Action<EventContext> callback) => AddDelegate(callback);

    public void Remove(Action callback) => RemoveDelegate(callback);

    public void Remove(Action<EventContext> callback) => RemoveDelegate(callback);

    /// <summary>Replaces every callback with this one.</summary>
    public void Set(Action callback)
    {
        Clear();
        Add(callback);
    }

    public void Set(Action<EventContext> callback)
    {
        Clear();
        Add(callback);
    }

    public void Clear()
    {
        if (callbacks.Count == 0) return;
        callbacks.Clear();
        changed = true;
    }

    /// <summary>Calls every callback with a context whose sender is the owner.</summary>
    public void Call(object? data = null)
    {
        if (callbacks.Count == 0) return;
        // A nested call of the same listener gets its own context, so the outer one is not overwritten.
        var ctx = depth == 0 ? context ??= new EventContext() : new EventContext();
        ctx.Reset(owner, type, data);
        CallWith(ctx);
    }

    /// <summary>Calls every callback with a context prepared by the caller (bubbling pointer events).</summary>
    internal void CallWith(EventContext ctx)
    {
        if (callbacks.Count == 0) return;
        if (changed) TakeSnapshot();
        var list = snapshot;
        var count = snapshotCount;
        depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    if (list[i] is Action plain) plain();
                    else ((Action<EventContext>)list[i])(ctx);
                }
                catch (Exception e)
                {
                    Log.Error($"@EventListener {type} callback failed: {e}");
                }
            }
        }
        finally
        {
            depth--;
        }
    }

    private void TakeSnapshot()
    {
        if (depth > 0 || snapshot.Length < callbacks.Count) snapshot = new Delegate[Math.Max(callbacks.Count, snapshot.Length)];
        callbacks.CopyTo(snapshot);
        Array.Clear(snapshot, callbacks.Count, snapshot.Length - callbacks.Count);
        snapshotCount = callbacks.Count;
        changed = false;
    }

    private void AddDelegate(Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (callbacks.Contains(callback)) return;
        callbacks.Add(callback);
        changed = true;
    }

    private void RemoveDelegate(Delegate callback)
    {
        if (callbacks.Remove(callback)) changed = true;
    }
}
