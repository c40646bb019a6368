namespace Warden.Game.Core;

/// <summary>
/// A model with its own table of listeners, keyed by the model's own kind of event. Works like
/// <see cref="Message"/>, except that adding a listener again moves it to the end instead of
/// registering it twice.
/// </summary>
public class ModelBase<TKind> : IDisposable
    where TKind : struct, Enum
{
    private readonly Dictionary<TKind, MsgCallback> _list = new();

    public void SendEvent(TKind kind, MsgPayload payload = default)
    {
        if (!_list.TryGetValue(kind, out var callback)) return;
        callback(payload);
    }

    public void AddListener(TKind kind, MsgCallback listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_list.TryGetValue(kind, out var callback))
        {
            _list[kind] = listener;
            return;
        }
        var others = (MsgCallback?)Delegate.RemoveAll(callback, listener);
        _list[kind] = others == null ? listener : others + listener;
    }

    public void RemoveListener(TKind kind, MsgCallback listener)
    {
        if (!_list.TryGetValue(kind, out var callback)) return;
        var rest = callback - listener;
        if (rest == null) _list.Remove(kind);
        else _list[kind] = rest;
    }

    public bool HasListener(TKind kind) => _list.ContainsKey(kind);

    public void ClearAllEventListener() => _list.Clear();

    public void Dispose()
    {
        ClearAllEventListener();
        GC.SuppressFinalize(this);
    }
}
