namespace Warden.Framework.Timing;

/// <summary>One scheduled timer of <see cref="TimeManager"/>.</summary>
public sealed class TimerStruct
{
    public uint timerId;

    /// <summary>Seconds between firings.</summary>
    public float timerDelay;

    /// <summary>Cleared when the timer is removed, so a firing already noted this frame is skipped.</summary>
    public Action? callBack;

    /// <summary>0 or less repeats for ever; n &gt; 0 fires n more times.</summary>
    public int repeatCount;

    /// <summary>The owner, for removal by owner.</summary>
    public object? target;

    /// <summary>Seconds left until the next firing.</summary>
    public float curTime;
}
