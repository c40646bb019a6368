namespace Warden.Platform;

/// <summary>
/// One running tween in the runner's table, with the state a quick-lane frame needs kept next to it, so
/// the common frame walks this array and calls the setter instead of chasing one object per tween.
/// While the lane is <see cref="TweenLane.Quick"/> the playhead here is the tween's own; the tween takes
/// it back (<see cref="TweenRunner.TakeBack"/>) before anything else reads or changes it.
/// </summary>
internal struct RunningTween
{
    internal TweenCore Core;
    internal Action<float>? Setter;
    internal float LoopTime;
    internal float Duration;

    /// <summary>Where the loop ends, with the same slack the tween itself allows.</summary>
    internal float EndTime;

    internal float From;
    internal float To;

    /// <summary>Loops completed so far when they add up (incremental loops), else 0.</summary>
    internal float Laps;

    internal Ease Ease;
    internal TweenLane Lane;
    internal bool IgnoreTimeScale;

    internal RunningTween(TweenCore core)
    {
        this = default;
        Core = core;
    }
}
