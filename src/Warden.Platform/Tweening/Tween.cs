namespace Warden.Platform;

/// <summary>
/// Handle to a tween. The tween behind it is pooled and reused: once it completes or is killed the
/// handle goes stale, and every call on it does nothing, so a handle kept too long can never steer a
/// recycled tween. <c>default(Tween)</c> is a handle to nothing.
/// Settings take effect before the tween starts (the next runner update, or after the delay); a tween
/// inside a sequence is played, completed and killed only through its sequence.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
        : this(core, core.Version)
    {
    }

    internal Tween(TweenCore? core, int version)
    {
        this.core = core;
        this.version = version;
    }

    /// <summary>Seconds of one loop (for a sequence: of its whole timeline, one loop).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public int Loops => Live?.Loops ?? 0;

    internal TweenCore? Live => core != null && core.Version == version && !core.IsDead ? core : null;

    /// <summary>The tween alone, or null when it is stale or played by a sequence.</summary>
    private TweenCore? Own => Live is { Parent: null } c ? c : null;

    public bool IsActive() => Live != null;

    public bool IsPlaying() => Live is { IsPaused: false };

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { HasStarted: false } c) c.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary><paramref name="loops"/> plays in all; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>With true the tween runs on unscaled time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Live is { } c) c.IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>The end value becomes an offset from the start value read when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { HasStarted: false } c) c.IsRelative = relative;
        return this;
    }

    public Tween SetId(object? id)
    {
        if (Live is { } c) c.Id = id;
        return this;
    }

    /// <summary>The object the tween belongs to: found by Tweens.Kill(target), and its destruction kills the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    public Tween OnStart(Action? callback)
    {
        if (Live is { } c) c.StartCallback = callback;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c) c.UpdateCallback = callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c) c.CompleteCallback = callback;
        return this;
    }

    /// <summary>Called whenever the tween ends, by completion or kill; not when its target was destroyed.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } c) c.KillCallback = callback;
        return this;
    }

    /// <summary>Jumps to the end state and ends the tween. Without callbacks neither OnUpdate nor OnComplete runs.</summary>
    public void Complete(bool withCallbacks = true) => Own?.Finish(withCallbacks);

    /// <summary>Ends the tween where it stands, or at its end with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (Own is not { } c) return;
        if (complete) c.Finish(callbacks: true);
        else c.Kill(notify: true);
    }

    public void Pause()
    {
        if (Own is { } c) c.IsPaused = true;
    }

    public void Play()
    {
        if (Own is { } c) c.IsPaused = false;
    }
}
