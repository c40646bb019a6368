using System.Runtime.CompilerServices;

namespace Warden.Platform;

/// <summary>
/// Updates all running tweens from one table (the tweens, and a <see cref="RunningTween"/> for each),
/// walked in the order the tweens were made. A new tween waits in a pending list and joins the table at the start of the next
/// <see cref="Update"/>, so tweens started from a tween callback begin on the next frame. A started float
/// tween with nothing else to do in a frame is stepped from the table alone (its quick lane); every
/// other frame of every tween is played by the tween's own object. Killed tweens stay in the table,
/// dead, until the sweep at the end of the update returns them to the pools; nothing is allocated once
/// the pools and the table have grown.
/// </summary>
public sealed class TweenRunner
{
    // Room for a busy yard from the start, so the first tweens of a kind do not grow the pools mid-game.
    private const int InitialRoom = 64;

    private readonly List<TweenCore> pending = new(InitialRoom);
    private readonly Stack<Tweener> freeTweeners = new(InitialRoom);
    private readonly Stack<SequenceCore> freeSequences = new(InitialRoom / 4);
    // Two arrays in step: the tweens, and what their quick frames need, walked by the common frame alone.
    private TweenCore[] running = new TweenCore[InitialRoom];
    private RunningTween[] lanes = new RunningTween[InitialRoom];
    private int runningCount;
    private int stepping;
    private bool anyDied;

    internal TweenRunner(Engine engine)
    {
        _ = engine;
    }

    /// <summary>Top-level tweens and sequences that are alive, started or not.</summary>
    public int Count => Select(TweenAction.Count);

    /// <summary>Pooled tweens and sequences waiting for reuse.</summary>
    internal int FreeCount => freeTweeners.Count + freeSequences.Count;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        TakeInPending();
        for (var next = 0; next < runningCount;) next = StepFrom(next, deltaTime, unscaledDeltaTime);
        // A frame in which none of these tweens died leaves nothing to sweep, and skips a second walk.
        if (!anyDied) return;
        anyDied = false;
        SweepDead();
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) => Select(complete ? TweenAction.Complete : TweenAction.Kill, targetOrId);

    /// <summary>Jumps the tweens of <paramref name="targetOrId"/> to their end; returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true) =>
        Select(withCallbacks ? TweenAction.Complete : TweenAction.CompleteSilently, targetOrId);

    public int KillAll(bool complete = false) => Select(complete ? TweenAction.Complete : TweenAction.Kill);

    /// <summary>
    /// Kills the tweens whose target or id is one of <paramref name="targetsOrIds"/> (compared by reference)
    /// in one walk of the table, for a whole object tree at once; returns how many.
    /// </summary>
    internal int KillAny(HashSet<object> targetsOrIds) => Select(TweenAction.Kill, targetsOrIds: targetsOrIds);

    public bool IsTweening(object targetOrId) => Select(TweenAction.FindFirst, targetOrId) > 0;

    internal Tweener RentTweener()
    {
        var tween = freeTweeners.Count > 0 ? freeTweeners.Pop() : new Tweener();
        tween.Runner = this;
        tween.Revive();
        pending.Add(tween);
        return tween;
    }

    internal SequenceCore RentSequence()
    {
        var sequence = freeSequences.Count > 0 ? freeSequences.Pop() : new SequenceCore();
        sequence.Runner = this;
        sequence.Revive();
        pending.Add(sequence);
        return sequence;
    }

    /// <summary>Whether the tween was created since the last update and has not run yet.</summary>
    internal bool IsPending(TweenCore tween) => pending.LastIndexOf(tween) >= 0;

    /// <summary>Hands a pending tween over to a sequence, which drives and recycles it from now on.</summary>
    internal void Release(TweenCore tween)
    {
        var index = pending.LastIndexOf(tween);
        if (index >= 0) pending.RemoveAt(index);
    }

    /// <summary>Ends the quick lane of a running tween: its object's playhead is the true one again.</summary>
    internal void TakeBack(TweenCore tween)
    {
        ref var entry = ref lanes[tween.RunIndex];
        if (entry.Lane != TweenLane.Quick) return;
        tween.LoopTime = entry.LoopTime;
        entry.Lane = TweenLane.Full;
        entry.Setter = null;
    }

    internal void MarkDead(TweenCore tween)
    {
        lanes[tween.RunIndex].Lane = TweenLane.Dead;
        anyDied = true;
    }

    /// <summary>The playhead within the current loop, wherever it is kept at the moment.</summary>
    internal float LoopTimeOf(TweenCore tween)
    {
        ref var entry = ref lanes[tween.RunIndex];
        return entry.Lane == TweenLane.Quick ? entry.LoopTime : tween.LoopTime;
    }

    /// <summary>
    /// Advances the running tweens from index <paramref name="first"/> on; returns where to go on after a
    /// tween failed (it is logged and killed), or the end.
    /// </summary>
    private int StepFrom(int first, float deltaTime, float unscaledDeltaTime)
    {
        try
        {
            Walk(first, deltaTime, unscaledDeltaTime);
            return runningCount;
        }
        catch (Exception e)
        {
            Log.Error($"Tween failed and was killed: {e}");
            running[stepping].Kill(notify: false);
            return stepping + 1;
        }
    }

    /// <summary>
    /// The walk itself, kept out of the guarded method so that its index lives in a register: the guard
    /// learns which tween failed from <see cref="stepping"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Walk(int first, float deltaTime, float unscaledDeltaTime)
    {
        // Callbacks may start tweens (they wait in the pending list) or kill them, but never reshape this table.
        var entries = lanes.AsSpan(0, runningCount);
        for (var i = first; i < entries.Length; i++)
        {
            stepping = i;
            ref var entry = ref entries[i];
            if (entry.Lane == TweenLane.Quick)
            {
                var time = entry.LoopTime + (entry.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
                if (time < entry.Duration - TweenCore.TimeEpsilon)
                {
                    StepQuick(ref entry, time);
                    // The setter took the tween back (to give it an update callback, say): it ends the frame as its own.
                    if (entry.Lane == TweenLane.Full) running[i].ReportUpdate();
                    continue;
                }
                // The loop ends this frame: completion, the next loop and their callbacks are the tween's own.
                TakeBack(running[i]);
            }
            if (entry.Lane == TweenLane.Full) StepFull(running[i], ref entry, deltaTime, unscaledDeltaTime);
        }
    }

    /// <summary>The frame a float tween plays when nothing but its value changes: the same sums as the tween's own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void StepQuick(ref RunningTween entry, float time)
    {
        // Stored before the setter runs: user code may take the tween back or kill it.
        entry.LoopTime = time;
        var eased = EaseMath.Evaluate(entry.Ease, time / entry.Duration);
        var from = entry.From;
        var to = entry.To;
        entry.Setter!(from * (1f - eased) + to * eased + (to - from) * entry.Laps);
    }

    private static void StepFull(TweenCore tween, ref RunningTween entry, float deltaTime, float unscaledDeltaTime)
    {
        if (tween.IsPaused)
        {
            // A paused tween does not advance, but it still dies with its target.
            if (!tween.IsTargetAlive()) tween.Kill(notify: false);
            return;
        }
        tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
        if (entry.Lane == TweenLane.Full && tween is Tweener { CanRunQuick: true } tweener) PutOnQuickLane(ref entry, tweener);
    }

    private static void PutOnQuickLane(ref RunningTween entry, Tweener tween)
    {
        entry.Setter = tween.FloatSetter;
        entry.LoopTime = tween.LoopTime;
        entry.Duration = tween.Duration;
        entry.From = tween.StartValue.X;
        entry.To = tween.EndValue.X;
        entry.Laps = tween.LoopType == LoopType.Incremental ? tween.CompletedLoops : 0;
        entry.EaseCode = (byte)tween.Ease;
        entry.IgnoreTimeScale = tween.IgnoreTimeScale;
        entry.Lane = TweenLane.Quick;
    }

    private void TakeInPending()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var tween = pending[i];
            if (tween.IsDead)
            {
                Recycle(tween);
                continue;
            }
            if (runningCount == running.Length)
            {
                Array.Resize(ref running, running.Length * 2);
                Array.Resize(ref lanes, running.Length);
            }
            tween.RunIndex = runningCount;
            running[runningCount] = tween;
            lanes[runningCount] = default;
            runningCount++;
        }
        pending.Clear();
    }

    /// <summary>Compacts the table in place, keeping order, and returns the dead to the pools.</summary>
    private void SweepDead()
    {
        var kept = 0;
        for (var i = 0; i < runningCount; i++)
        {
            if (lanes[i].Lane == TweenLane.Dead)
            {
                var dead = running[i];
                dead.RunIndex = -1;
                Recycle(dead);
                continue;
            }
            // Moving only after a gap keeps the common frame, where nothing died, free of stores.
            if (kept != i)
            {
                running[kept] = running[i];
                lanes[kept] = lanes[i];
                running[kept].RunIndex = kept;
            }
            kept++;
        }
        // Cleared, so the table holds no pooled tween or setter alive.
        Array.Clear(running, kept, runningCount - kept);
        Array.Clear(lanes, kept, runningCount - kept);
        runningCount = kept;
    }

    private void Recycle(TweenCore tween)
    {
        if (tween is SequenceCore sequence)
        {
            for (var i = 0; i < sequence.ItemCount; i++)
                if (sequence.TweenAt(i) is { } child) Recycle(child);
        }
        tween.Clear();
        if (tween is Tweener tweener) freeTweeners.Push(tweener);
        else if (tween is SequenceCore s) freeSequences.Push(s);
    }

    /// <summary>What <see cref="Select"/> does with each live tween it selects.</summary>
    private enum TweenAction { Count, FindFirst, Complete, CompleteSilently, Kill }

    /// <summary>
    /// The one walk over the live tweens, running then pending: selects those of <paramref name="targetOrId"/>,
    /// of any of <paramref name="targetsOrIds"/>, or, with neither, all; does <paramref name="action"/> to
    /// each and returns how many it selected (<see cref="TweenAction.FindFirst"/> stops at the first).
    /// </summary>
    private int Select(TweenAction action, object? targetOrId = null, HashSet<object>? targetsOrIds = null)
    {
        var count = 0;
        // The walks stop at the count they began with: callbacks may start tweens, which are not meant.
        var end = runningCount;
        for (var i = 0; i < end; i++)
        {
            if (lanes[i].Lane == TweenLane.Dead || !Selects(running[i], targetOrId, targetsOrIds)) continue;
            if (action == TweenAction.FindFirst) return 1;
            Act(running[i], action);
            count++;
        }
        end = pending.Count;
        for (var i = 0; i < end; i++)
        {
            var tween = pending[i];
            if (tween.IsDead || !Selects(tween, targetOrId, targetsOrIds)) continue;
            if (action == TweenAction.FindFirst) return 1;
            Act(tween, action);
            count++;
        }
        return count;
    }

    private static bool Selects(TweenCore tween, object? targetOrId, HashSet<object>? targetsOrIds) =>
        targetsOrIds != null ? MatchesAny(tween, targetsOrIds) : targetOrId == null || Matches(tween, targetOrId);

    private static void Act(TweenCore tween, TweenAction action)
    {
        switch (action)
        {
            case TweenAction.Complete: tween.Finish(callbacks: true); break;
            case TweenAction.CompleteSilently: tween.Finish(callbacks: false); break;
            case TweenAction.Kill: tween.Kill(notify: true); break;
        }
    }

    private static bool MatchesAny(TweenCore tween, HashSet<object> targetsOrIds) =>
        (tween.Target != null && targetsOrIds.Contains(tween.Target)) || (tween.Id != null && targetsOrIds.Contains(tween.Id));

    /// <summary>A tween belongs to the object it moves (its target) and to the id it was given.</summary>
    private static bool Matches(TweenCore tween, object targetOrId) =>
        ReferenceEquals(tween.Target, targetOrId)
        || (tween.Id != null && tween.Id.Equals(targetOrId))
        || (targetOrId is GameObject g && ReferenceEquals(tween.Target, g.transform));
}
