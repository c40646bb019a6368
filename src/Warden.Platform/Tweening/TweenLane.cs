namespace Warden.Platform;

/// <summary>How the runner plays one of its running tweens this frame.</summary>
internal enum TweenLane : byte
{
    /// <summary>Through the tween's own object: delays, loop ends, callbacks, transforms, sequences.</summary>
    Full,

    /// <summary>
    /// A started float tween in the middle of a loop with no target and no update callback: the runner
    /// steps it from its own table and calls the setter, without reaching into the tween's object.
    /// </summary>
    Quick,

    /// <summary>Killed; skipped until the sweep returns it to the pool.</summary>
    Dead,
}
