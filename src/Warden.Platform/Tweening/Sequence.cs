namespace Warden.Platform;

/// <summary>
/// Handle to a sequence: tweens and callbacks on one timeline, played as one tween. Build it in the
/// frame it is created, from tweens created in that same frame; from its first update it is fixed.
/// Like <see cref="Tween"/>, the handle goes stale when the sequence ends. A sequence converts to a
/// <see cref="Tween"/>, so it can be stored as one or nested in another sequence.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceCore? core;
    private readonly int version;

    internal Sequence(SequenceCore core)
    {
        this.core = core;
        version = core.Version;
    }

    public static implicit operator Tween(Sequence sequence) => new(sequence.core, sequence.version);

    /// <summary>Length of one loop of the timeline.</summary>
    public float Duration => AsTween.Duration;

    public float Elapsed => AsTween.Elapsed;

    private Tween AsTween => this;

    private SequenceCore? Live => AsTween.Live as SequenceCore;

    public bool IsActive() => AsTween.IsActive();

    public bool IsPlaying() => AsTween.IsPlaying();

    /// <summary>Adds the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Live is { } s && tween.Live is { } t) s.Append(t);
        return this;
    }

    /// <summary>Adds the tween at the start time of the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Live is { } s && tween.Live is { } t) s.Join(t);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        if (Live is { } s && tween.Live is { } t) s.Insert(atTime, t);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Shifts everything added so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Live?.PrependInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Live is { } s) s.InsertCallback(s.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        Live?.InsertCallback(atTime, callback);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        AsTween.SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        AsTween.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        AsTween.SetUpdate(ignoreTimeScale);
        return this;
    }

    public Sequence SetId(object? id)
    {
        AsTween.SetId(id);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        AsTween.SetTarget(target);
        return this;
    }

    public Sequence OnStart(Action? callback)
    {
        AsTween.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        AsTween.OnUpdate(callback);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        AsTween.OnComplete(callback);
        return this;
    }

    public Sequence OnKill(Action? callback)
    {
        AsTween.OnKill(callback);
        return this;
    }

    public void Complete(bool withCallbacks = true) => AsTween.Complete(withCallbacks);

    public void Kill(bool complete = false) => AsTween.Kill(complete);

    public void Pause() => AsTween.Pause();

    public void Play() => AsTween.Play();
}
