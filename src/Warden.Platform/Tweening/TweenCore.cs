using System.Runtime.CompilerServices;

namespace Warden.Platform;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: settings, callbacks and the playhead.
/// A top-level tween advances by frame time (<see cref="Advance"/>); a tween inside a sequence is put at
/// a position of its own timeline by the sequence (<see cref="Goto"/>). Both end in <see cref="Render"/>.
/// The runner may play the plain middle frames of a float tween itself, from its table; the tween takes
/// its playhead back (<see cref="TakeBack"/>) before any change or read through a handle.
/// Killing moves <see cref="Version"/> on, which makes every handle to this object stale at once.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Slack on time comparisons, so float frame deltas that add up to a boundary reach it.</summary>
    internal const float TimeEpsilon = 1e-5f;

    internal int Version;
    internal bool IsDead = true;
    internal SequenceCore? Parent;

    /// <summary>The runner that rented this tween; it keeps the pooled object for good.</summary>
    internal TweenRunner Runner = null!;

    /// <summary>Place in the runner's running table, or -1 while pending, inside a sequence or pooled.</summary>
    internal int RunIndex = -1;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool IsRelative;
    internal object? Id;
    internal Action? StartCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    // What decides whether the runner may step the tween on its quick lane: a change takes the playhead back first.
    private Ease ease;
    private bool ignoreTimeScale;
    private bool isPaused;
    private object? target;
    private Action? updateCallback;

    internal bool HasStarted;
    internal bool IsCompleted;
    internal float DelayElapsed;
    internal float LoopTime;
    internal int CompletedLoops;

    internal Ease Ease
    {
        get => ease;
        set
        {
            TakeBack();
            ease = value;
        }
    }

    internal bool IgnoreTimeScale
    {
        get => ignoreTimeScale;
        set
        {
            TakeBack();
            ignoreTimeScale = value;
        }
    }

    internal bool IsPaused
    {
        get => isPaused;
        set
        {
            TakeBack();
            isPaused = value;
        }
    }

    internal object? Target
    {
        get => target;
        set
        {
            TakeBack();
            target = value;
        }
    }

    internal Action? UpdateCallback
    {
        get => updateCallback;
        set
        {
            TakeBack();
            updateCallback = value;
        }
    }

    internal bool IsInfinite => Loops < 0;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    internal float Elapsed => CompletedLoops * Duration + (RunIndex >= 0 ? Runner.LoopTimeOf(this) : LoopTime);

    /// <summary>Length of the whole timeline, delay included; an infinite tween counts one loop.</summary>
    internal float Span => Delay + Duration * (IsInfinite ? 1 : Loops);

    /// <summary>Takes a pooled object back into play with the library defaults.</summary>
    internal void Revive()
    {
        IsDead = false;
        Ease = Tweens.defaultEase;
    }

    /// <summary>Drops every setting and reference, so a pooled tween holds nothing alive.</summary>
    internal virtual void Clear()
    {
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
        IsRelative = false;
        IsPaused = false;
        Id = null;
        Target = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        HasStarted = false;
        IsCompleted = false;
        DelayElapsed = 0f;
        LoopTime = 0f;
        CompletedLoops = 0;
    }

    internal void SetLoops(int loops, LoopType loopType)
    {
        TakeBack();
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the state at <paramref name="loopTime"/> seconds into loop number <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, float loopTime, bool callbacks);

    /// <summary>Forgets that this tween reached its end, so a restarting sequence plays it again.</summary>
    internal virtual void ClearMarks() => IsCompleted = false;

    /// <summary>One frame of a top-level tween: wait out the delay, start, play through loop ends, render.</summary>
    internal void Advance(float deltaTime)
    {
        if (Target != null && !IsTargetAlive())
        {
            Kill(notify: false);
            return;
        }
        if (!HasStarted)
        {
            if (!WaitOutDelay(ref deltaTime)) return;
            Begin(callbacks: true);
            if (IsDead) return;
        }
        LoopTime += deltaTime;
        while (LoopTime >= Duration - TimeEpsilon)
        {
            if (IsFinalLoop)
            {
                Finish(callbacks: true);
                return;
            }
            if (!FinishLoop()) return;
            if (Duration <= 0f) break;
        }
        Render(CompletedLoops, LoopTime, callbacks: true);
        ReportUpdate();
    }

    /// <summary>The end of a frame that moved the tween: its update callback, unless the move ended it.</summary>
    internal void ReportUpdate()
    {
        if (!IsDead) Fire(UpdateCallback, "OnUpdate");
    }

    /// <summary>Jumps to the end state, then dies. Without callbacks nothing but OnKill is called.</summary>
    internal void Finish(bool callbacks)
    {
        if (IsCompleted || IsDead) return;
        TakeBack();
        if (!IsTargetAlive())
        {
            Kill(notify: false);
            return;
        }
        IsCompleted = true;
        if (!HasStarted)
        {
            Begin(callbacks);
            if (IsDead) return;
        }
        if (!IsInfinite) CompletedLoops = Loops - 1;
        LoopTime = Duration;
        Render(CompletedLoops, Duration, callbacks);
        if (callbacks && !IsDead) Fire(UpdateCallback, "OnUpdate");
        if (callbacks && !IsDead) Fire(CompleteCallback, "OnComplete");
        Kill(notify: true);
    }

    /// <summary>Ends the tween where it stands; the runner recycles it at its next sweep.</summary>
    internal void Kill(bool notify)
    {
        if (IsDead) return;
        TakeBack();
        IsDead = true;
        Version++;
        if (RunIndex >= 0) Runner.MarkDead(this);
        if (notify) Fire(KillCallback, "OnKill");
        KillChildren(notify);
    }

    protected virtual void KillChildren(bool notify)
    {
    }

    /// <summary>Makes this object's playhead the true one again, if the runner was stepping it on its quick lane.</summary>
    internal void TakeBack()
    {
        if (RunIndex >= 0) Runner.TakeBack(this);
    }

    /// <summary>
    /// Puts the playhead of a tween inside a sequence at <paramref name="position"/> seconds of its own
    /// timeline, delay included. Only a forward pass reports completion.
    /// </summary>
    internal void Goto(float position, bool forward, bool callbacks)
    {
        if (!IsTargetAlive())
        {
            Kill(notify: false);
            return;
        }
        if (position < Delay - TimeEpsilon)
        {
            if (HasStarted) ShowStart();
            return;
        }
        if (!HasStarted)
        {
            Begin(callbacks);
            if (IsDead) return;
        }
        var local = Math.Clamp(position - Delay, 0f, Duration * Loops);
        CompletedLoops = LoopAt(local);
        LoopTime = local - CompletedLoops * Duration;
        Render(CompletedLoops, LoopTime, callbacks);
        if (IsDead) return;
        if (callbacks) Fire(UpdateCallback, "OnUpdate");
        if (!forward || IsCompleted || IsDead || position < Span - TimeEpsilon) return;
        IsCompleted = true;
        if (callbacks) Fire(CompleteCallback, "OnComplete");
    }

    /// <summary>Linear progress through one loop, running backwards on the return legs of a yoyo.</summary>
    protected float Progress(int loop, float loopTime)
    {
        var t = Duration > 0f ? Math.Clamp(loopTime / Duration, 0f, 1f) : 1f;
        return IsBackward(loop) ? 1f - t : t;
    }

    protected bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    internal bool IsTargetAlive() => Target switch
    {
        null => true,
        Transform t => t.IsAlive(),
        GameObject g => g.IsAlive(),
        Component c => c.IsAlive(),
        _ => true,
    };

    /// <summary>Calls user code; a throwing callback is logged and the tweens carry on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Fire(Action? callback, string name)
    {
        if (callback != null) Invoke(callback, name);
    }

    private static void Invoke(Action callback, string name)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween {name} callback failed: {e}");
        }
    }

    private bool IsFinalLoop => !IsInfinite && CompletedLoops >= Loops - 1;

    private bool WaitOutDelay(ref float deltaTime)
    {
        DelayElapsed += deltaTime;
        if (DelayElapsed < Delay - TimeEpsilon) return false;
        deltaTime = Math.Max(0f, DelayElapsed - Delay);
        DelayElapsed = Delay;
        return true;
    }

    /// <summary>Start values are read only now, after the delay, so a chained tween begins where the last one ended.</summary>
    private void Begin(bool callbacks)
    {
        HasStarted = true;
        CaptureStart();
        if (callbacks) Fire(StartCallback, "OnStart");
    }

    /// <summary>Shows the end of the current loop and steps into the next; false if that killed the tween.</summary>
    private bool FinishLoop()
    {
        Render(CompletedLoops, Duration, callbacks: true);
        if (IsDead) return false;
        CompletedLoops++;
        LoopTime = Math.Max(0f, LoopTime - Duration);
        return true;
    }

    private void ShowStart()
    {
        CompletedLoops = 0;
        LoopTime = 0f;
        Render(0, 0f, callbacks: false);
    }

    private int LoopAt(float local) =>
        Duration <= 0f ? Loops - 1 : Math.Min((int)(local / Duration), Loops - 1);
}
