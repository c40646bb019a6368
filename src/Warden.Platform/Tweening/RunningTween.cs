namespace Warden.Platform;

/// <summary>
/// The state a quick-lane frame of one running tween needs, in 32 bytes: the runner keeps these in one
/// array, in step with the array of the tweens themselves, so the common frame walks it and calls the
/// setter instead of chasing one object per tween. While the lane is <see cref="TweenLane.Quick"/> the
/// playhead here is the tween's own; the tween takes it back (<see cref="TweenRunner.TakeBack"/>)
/// before anything else reads or changes it.
/// </summary>
internal struct RunningTween
{
    internal Action<float>? Setter;
    internal float LoopTime;
    internal float Duration;
    internal float From;
    internal float To;

    /// <summary>Loops completed so far when they add up (incremental loops), else 0.</summary>
    internal float Laps;

    /// <summary>The <see cref="Platform.Ease"/>, in a byte so that two entries share a cache line.</summary>
    internal byte EaseCode;

    internal TweenLane Lane;
    internal bool IgnoreTimeScale;

    internal readonly Ease Ease => (Ease)EaseCode;
}
