namespace Warden.Platform;

/// <summary>The stretches of one engine frame, in the order <see cref="Engine.Tick"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>Clock, main-thread work, toolkit and canvas pointer events.</summary>
    Input,
    Starts,
    FixedUpdates,
    Triggers,
    Updates,
    Routines,
    Navigation,
    Animators,
    Tweens,
    Timers,
    LateUpdates,
    Destroys,
    SceneLoad,
    /// <summary>Past the end of the frame: Tick has returned.</summary>
    Done,
}
