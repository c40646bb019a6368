namespace Warden.Platform;

/// <summary>
/// A list of parameterless listeners. Invoking walks a snapshot, so a listener may add or remove
/// listeners (itself included) safely; the snapshot is rebuilt only after the list changed.
/// Copies of an object start with no listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++) calls[i]();
    }
}
