using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// The process-wide event bus. Each kind has one combined callback; a post runs its listeners one
/// after another in the order they were added, on the caller's thread, before it returns. A listener
/// is its target and method, so a component removes one by naming the same method again. Nothing is
/// checked for duplicates: a listener added twice runs twice and must be removed twice. A listener
/// that throws ends that post, and the exception reaches the poster. Main thread only.
/// </summary>
public static class Message
{
    // Keyed by the kind's number: an enum key would have the runtime make and compile an equality
    // comparer for the enum on first use, while the first windows open.
    private static readonly Dictionary<int, MsgCallback> _list = new();

    // The bus outlives scenes; a new run starts with nobody listening.
    static Message() => ProcessState.Register(typeof(Message), _list.Clear);

    public static void Send(MsgType kind, MsgPayload payload = default)
    {
        if (!_list.TryGetValue((int)kind, out var callback)) return;
        callback(payload);
    }

    public static void AddListener(MsgType kind, MsgCallback listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _list[(int)kind] = _list.TryGetValue((int)kind, out var callback) ? callback + listener : listener;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; an unknown listener changes nothing.</summary>
    public static void RemoveListener(MsgType kind, MsgCallback listener)
    {
        if (!_list.TryGetValue((int)kind, out var callback)) return;
        var rest = callback - listener;
        if (rest == null) _list.Remove((int)kind);
        else _list[(int)kind] = rest;
    }

    /// <summary>Whether any listener hears <paramref name="kind"/>.</summary>
    public static bool HasListener(MsgType kind) => _list.ContainsKey((int)kind);
}
