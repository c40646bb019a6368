namespace Warden.Platform;

/// <summary>One entry of a sequence's timeline: a tween or a callback placed at a time.</summary>
internal struct SequenceItem
{
    internal float At;
    internal TweenCore? Tween;
    internal Action? Callback;

    /// <summary>Whether the callback has run in the current loop.</summary>
    internal bool Fired;

    internal SequenceItem(float at, TweenCore? tween, Action? callback)
    {
        At = at;
        Tween = tween;
        Callback = callback;
        Fired = false;
    }
}
