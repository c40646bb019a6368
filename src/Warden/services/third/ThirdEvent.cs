using Warden.Debugging;

namespace Warden.Services.Third;

/// <summary>
/// The hub through which services report. Services may report from any thread; each event is handed
/// to the main-thread invoker first, so listeners always run on the main thread, in the order they
/// were added (one combined callback per event type). A listener that throws is logged and the game
/// goes on. Without an invoker the event is dropped: its listeners must not run on a service's thread.
/// </summary>
public sealed class ThirdEvent
{
    // Keyed by the type's number, as the game's message bus is: no comparer made for the enum on first use.
    private readonly Dictionary<int, Action<object?>> listeners = new();
    private volatile ThirdEventMainThread? mainThread;

    public bool hasMainThread => mainThread != null;

    public void InitEvent(ThirdEventMainThread invoker)
    {
        ArgumentNullException.ThrowIfNull(invoker);
        mainThread = invoker;
    }

    /// <summary>Main thread only.</summary>
    public void AddListener(THIRD_EVENT_TYPE eventType, Action<object?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners[(int)eventType] = listeners.TryGetValue((int)eventType, out var callback) ? callback + listener : listener;
    }

    /// <summary>Main thread only.</summary>
    public void RemoveListener(THIRD_EVENT_TYPE eventType, Action<object?> listener)
    {
        if (!listeners.TryGetValue((int)eventType, out var callback)) return;
        var rest = callback - listener;
        if (rest == null) listeners.Remove((int)eventType);
        else listeners[(int)eventType] = rest;
    }

    /// <summary>How many listeners hear <paramref name="eventType"/>.</summary>
    public int ListenerCount(THIRD_EVENT_TYPE eventType) =>
        listeners.TryGetValue((int)eventType, out var callback) ? callback.GetInvocationList().Length : 0;

    /// <summary>Reports an event; callable from any thread.</summary>
    public void Dispatch(THIRD_EVENT_TYPE eventType, object? obj)
    {
        var invoker = mainThread;
        if (invoker == null)
        {
            CLog.Warning($"@ThirdEvent {eventType} dropped: no main-thread invoker yet");
            return;
        }
        invoker(() => Fire(eventType, obj));
    }

    private void Fire(THIRD_EVENT_TYPE eventType, object? obj)
    {
        if (!listeners.TryGetValue((int)eventType, out var callback)) return;
        try
        {
            callback(obj);
        }
        catch (Exception e)
        {
            CLog.Error($"@ThirdEvent a listener of {eventType} failed: {e}");
        }
    }
}
