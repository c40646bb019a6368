using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// What a listener learns about an event: who sent it, its type, an optional payload and, for
/// pointer events, where the pointer was. A bubbling event can be stopped on its way up.
/// </summary>
public sealed class EventContext
{
    public object? sender { get; internal set; }

    /// <summary>The object the event started at (the pressed object for pointer events).</summary>
    public object? initiator { get; internal set; }

    public string type { get; internal set; } = "";

    public object? data { get; internal set; }

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 pointerPosition { get; internal set; }

    public bool isPropagationStopped { get; private set; }

    /// <summary>Keeps a bubbling event from reaching the sender's ancestors.</summary>
    public void StopPropagation() => isPropagationStopped = true;

    internal void Reset(object? sender, string type, object? data)
    {
        this.sender = sender;
        initiator = sender;
        this.type = type;
        this.data = data;
        pointerPosition = Vector2.Zero;
        isPropagationStopped = false;
    }
}
