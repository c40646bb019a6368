namespace Warden.Platform;

/// <summary>
/// The pooled state behind a <see cref="Sequence"/>: tweens and callbacks placed on one timeline.
/// The sequence is the only thing that moves its tweens; each frame it sweeps its playhead from the
/// last rendered time to the new one and puts every tween it passes at the matching position.
/// Items are kept sorted by time once playing, so a long frame still starts and ends them in order.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<SequenceItem> items = new();
    private float lastInsertAt;
    private float playhead;
    private int renderedLoop = -1;

    internal int ItemCount => items.Count;

    internal TweenCore? TweenAt(int index) => items[index].Tween;

    internal override void Clear()
    {
        base.Clear();
        items.Clear();
        lastInsertAt = 0f;
        playhead = 0f;
        renderedLoop = -1;
    }

    /// <summary>Places a tween at a time; false (with a warning) if it cannot join.</summary>
    internal bool Insert(float at, TweenCore tween)
    {
        if (!CanAdopt(tween)) return false;
        Runner.Release(tween);
        tween.Parent = this;
        if (tween.IsInfinite)
        {
            Log.Warning("A tween with infinite loops plays one loop inside a sequence.");
            tween.Loops = 1;
        }
        at = Math.Max(0f, at);
        items.Add(new SequenceItem(at, tween, null));
        lastInsertAt = at;
        Duration = Math.Max(Duration, at + tween.Span);
        // Lets Tweens.Kill(target) and destruction of the target reach a sequence that moves it.
        Target ??= tween.Target;
        return true;
    }

    internal void Append(TweenCore tween) => Insert(Duration, tween);

    /// <summary>Starts with the tween added last, so both play side by side.</summary>
    internal void Join(TweenCore tween) => Insert(lastInsertAt, tween);

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanChange()) return;
        at = Math.Max(0f, at);
        items.Add(new SequenceItem(at, null, callback));
        Duration = Math.Max(Duration, at);
    }

    internal void AppendInterval(float seconds)
    {
        if (CanChange()) Duration += Math.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanChange()) return;
        seconds = Math.Max(0f, seconds);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.At += seconds;
            items[i] = item;
        }
        lastInsertAt += seconds;
        Duration += seconds;
    }

    protected override void CaptureStart()
    {
        SortByTime();
        playhead = 0f;
        renderedLoop = -1;
    }

    internal override void Render(int loop, float loopTime, bool callbacks)
    {
        if (loop != renderedLoop) EnterLoop(loop, callbacks);
        if (IsDead) return;
        var backward = IsBackward(loop);
        DriveTo(backward ? Duration - loopTime : loopTime, !backward, callbacks);
    }

    internal override void ClearMarks()
    {
        base.ClearMarks();
        ClearItemMarks();
    }

    protected override void KillChildren(bool notify)
    {
        for (var i = 0; i < items.Count; i++)
            items[i].Tween?.Kill(notify);
    }

    private bool CanChange()
    {
        if (!HasStarted) return true;
        Log.Warning("A sequence cannot change once it has started.");
        return false;
    }

    private bool CanAdopt(TweenCore tween)
    {
        if (!CanChange()) return false;
        if (tween.Parent != null || tween.HasStarted || IsSelfOrAncestor(tween))
        {
            Log.Warning("A tween can join one sequence only, before it starts.");
            return false;
        }
        if (!Runner.IsPending(tween))
        {
            Log.Warning("A tween can join a sequence only in the frame it was created.");
            return false;
        }
        return true;
    }

    private bool IsSelfOrAncestor(TweenCore tween)
    {
        for (TweenCore? s = this; s != null; s = s.Parent)
            if (s == tween) return true;
        return false;
    }

    /// <summary>A new loop: finish the pass that was cut short, rewind unless yoyoing, and re-arm the callbacks.</summary>
    private void EnterLoop(int loop, bool callbacks)
    {
        if (renderedLoop >= 0)
        {
            if (loop > renderedLoop) FinishPass(renderedLoop, callbacks);
            if (IsDead) return;
            if (LoopType != LoopType.Yoyo) Rewind();
        }
        ClearItemMarks();
        renderedLoop = loop;
    }

    private void FinishPass(int loop, bool callbacks)
    {
        var backward = IsBackward(loop);
        DriveTo(backward ? 0f : Duration, !backward, callbacks);
    }

    /// <summary>The direction comes from the loop, not the times: a yoyo turning at the end must not replay the end.</summary>
    private void DriveTo(float local, bool forward, bool callbacks)
    {
        var from = playhead;
        playhead = local;
        if (forward) PlayForward(local, callbacks);
        else PlayBackward(from, local);
    }

    private void PlayForward(float local, bool callbacks)
    {
        for (var i = 0; i < items.Count && !IsDead; i++)
        {
            var item = items[i];
            if (item.At > local + TimeEpsilon) break;
            if (item.Tween == null) RunCallback(i, callbacks);
            else if (!item.Tween.IsCompleted && !item.Tween.IsDead) item.Tween.Goto(local - item.At, forward: true, callbacks);
        }
    }

    /// <summary>The return leg of a yoyo: later tweens first, and nothing reports completion.</summary>
    private void PlayBackward(float from, float to)
    {
        for (var i = items.Count - 1; i >= 0 && !IsDead; i--)
        {
            var item = items[i];
            var tween = item.Tween;
            if (tween == null || tween.IsDead || !tween.HasStarted) continue;
            if (item.At > from || item.At + tween.Span < to) continue;
            tween.Goto(to - item.At, forward: false, callbacks: false);
        }
    }

    private void RunCallback(int index, bool callbacks)
    {
        var item = items[index];
        if (item.Fired) return;
        item.Fired = true;
        items[index] = item;
        if (callbacks) Fire(item.Callback, "sequence");
    }

    /// <summary>Back to the first frame; later tweens first, so the earliest start values win on a shared target.</summary>
    private void Rewind()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var tween = items[i].Tween;
            if (tween is { IsDead: false, HasStarted: true }) tween.Goto(0f, forward: false, callbacks: false);
        }
        playhead = 0f;
    }

    private void ClearItemMarks()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Fired = false;
            items[i] = item;
            item.Tween?.ClearMarks();
        }
    }

    /// <summary>Stable insertion sort: items at the same time keep the order they were added in.</summary>
    private void SortByTime()
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].At > item.At)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
