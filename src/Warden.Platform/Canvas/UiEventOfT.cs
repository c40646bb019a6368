/*
 * Calls its listeners in the order they were added, from an array that Invoke rebuilds only when
 * the list was flagged as changed.
 */
namespace Warden.Platform;

/// <summary>A list of listeners taking one value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool changed;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out one matching entry, so a listener added twice needs two removals.
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        // A nested Invoke may replace the field, but this walk keeps its array, so a listener
        // removed meanwhile can still be called.
        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++) calls[i](value);
    }
}
