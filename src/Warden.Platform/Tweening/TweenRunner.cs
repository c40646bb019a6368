using System.Runtime.InteropServices;

namespace Warden.Platform;

/// <summary>
/// Updates all running tweens from one pooled list. A new tween waits in a pending list and joins the
/// running ones at the start of the next <see cref="Update"/>, so tweens started from a tween callback
/// begin on the next frame. Killed tweens stay in their list, dead, until the sweep at the end of the
/// update returns them to the pools; nothing is allocated once the pools and lists have grown.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenCore> running = new();
    private readonly List<TweenCore> pending = new();
    private readonly Stack<Tweener> freeTweeners = new();
    private readonly Stack<SequenceCore> freeSequences = new();
    private int deathsSwept;

    internal TweenRunner(Engine engine)
    {
        _ = engine;
    }

    /// <summary>Top-level tweens and sequences that are alive, started or not.</summary>
    public int Count => CountAlive(running) + CountAlive(pending);

    /// <summary>Pooled tweens and sequences waiting for reuse.</summary>
    internal int FreeCount => freeTweeners.Count + freeSequences.Count;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        TakeInPending();
        for (var next = 0; next < running.Count;) next = StepFrom(next, deltaTime, unscaledDeltaTime);
        // A frame in which no tween anywhere died leaves nothing to sweep, and skips a second walk.
        if (TweenCore.Deaths == deathsSwept) return;
        deathsSwept = TweenCore.Deaths;
        SweepDead();
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var count = 0;
        count += KillIn(running, targetOrId, complete);
        count += KillIn(pending, targetOrId, complete);
        return count;
    }

    /// <summary>Jumps the tweens of <paramref name="targetOrId"/> to their end; returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true)
    {
        var count = 0;
        count += CompleteIn(running, targetOrId, withCallbacks);
        count += CompleteIn(pending, targetOrId, withCallbacks);
        return count;
    }

    public int KillAll(bool complete = false)
    {
        var count = 0;
        count += KillIn(running, null, complete);
        count += KillIn(pending, null, complete);
        return count;
    }

    public bool IsTweening(object targetOrId) => AnyIn(running, targetOrId) || AnyIn(pending, targetOrId);

    internal Tweener RentTweener()
    {
        var tween = freeTweeners.Count > 0 ? freeTweeners.Pop() : new Tweener();
        tween.Revive();
        pending.Add(tween);
        return tween;
    }

    internal SequenceCore RentSequence()
    {
        var sequence = freeSequences.Count > 0 ? freeSequences.Pop() : new SequenceCore();
        sequence.Revive();
        sequence.Runner = this;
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

    /// <summary>
    /// Advances the running tweens from index <paramref name="first"/> on; returns where to go on after a
    /// tween failed (it is logged and killed), or the end. One guard for the whole walk keeps the loop tight.
    /// </summary>
    private int StepFrom(int first, float deltaTime, float unscaledDeltaTime)
    {
        // Callbacks may start tweens (they wait in the pending list) or kill them, but never reshape this list.
        var tweens = CollectionsMarshal.AsSpan(running);
        var i = first;
        try
        {
            for (; i < tweens.Length; i++)
            {
                var tween = tweens[i];
                if (tween.IsDead) continue;
                if (tween.IsPaused) DropIfTargetGone(tween);
                else tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Tween failed and was killed: {e}");
            tweens[i].Kill(notify: false);
            return i + 1;
        }
        return i;
    }

    /// <summary>A paused tween does not advance, but it still dies with its target.</summary>
    private static void DropIfTargetGone(TweenCore tween)
    {
        if (!tween.IsTargetAlive()) tween.Kill(notify: false);
    }

    private void TakeInPending()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var tween = pending[i];
            if (tween.IsDead) Recycle(tween);
            else running.Add(tween);
        }
        pending.Clear();
    }

    /// <summary>Compacts the running list in place, keeping order, and returns the dead to the pools.</summary>
    private void SweepDead()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsDead)
            {
                Recycle(tween);
                continue;
            }
            // Writing only after a gap keeps the common frame, where nothing died, free of stores.
            if (kept != i) running[kept] = tween;
            kept++;
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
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

    // The walks below stop at the count they began with: callbacks may start tweens, which are not meant.

    private static int KillIn(List<TweenCore> list, object? targetOrId, bool complete)
    {
        var count = 0;
        var end = list.Count;
        for (var i = 0; i < end; i++)
        {
            var tween = list[i];
            if (tween.IsDead || (targetOrId != null && !Matches(tween, targetOrId))) continue;
            if (complete) tween.Finish(callbacks: true);
            else tween.Kill(notify: true);
            count++;
        }
        return count;
    }

    private static int CompleteIn(List<TweenCore> list, object targetOrId, bool withCallbacks)
    {
        var count = 0;
        var end = list.Count;
        for (var i = 0; i < end; i++)
        {
            var tween = list[i];
            if (tween.IsDead || !Matches(tween, targetOrId)) continue;
            tween.Finish(withCallbacks);
            count++;
        }
        return count;
    }

    private static bool AnyIn(List<TweenCore> list, object targetOrId)
    {
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsDead && Matches(list[i], targetOrId)) return true;
        return false;
    }

    /// <summary>A tween belongs to the object it moves (its target) and to the id it was given.</summary>
    private static bool Matches(TweenCore tween, object targetOrId) =>
        ReferenceEquals(tween.Target, targetOrId)
        || (tween.Id != null && tween.Id.Equals(targetOrId))
        || (targetOrId is GameObject g && ReferenceEquals(tween.Target, g.transform));

    private static int CountAlive(List<TweenCore> list)
    {
        var count = 0;
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsDead) count++;
        return count;
    }
}
