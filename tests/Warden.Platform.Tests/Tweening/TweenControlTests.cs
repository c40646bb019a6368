/*
 * Checks how running tweens are steered through their handles and through the static Tweens calls:
 * completing, killing, pausing, delaying, looping and finding by target or id. Tests start tweens,
 * move time on with the rig, and then look at the value reached, the order of callbacks in events,
 * and the runner's counts. Recorded hooks all four callbacks of a tween to events, and tests clear
 * that list when they want only what follows. Many cases concern callbacks that start or end
 * tweens while the runner is stepping.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Tweening;

public sealed class TweenControlTests
{
    private readonly TweenRig rig = new();
    private readonly List<string> events = new();

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.25f)]
    public void CompleteJumpsToTheEndWithOrWithoutCallbacks(bool withCallbacks, float playedFirst)
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        var target = new Vector3(3, 0, 1);
        var tween = Recorded(thing.JumpTo(target, 2f, 1, 1f));
        rig.Run(playedFirst);
        // Drops what the run has recorded, so the list below holds only what Complete itself sets
        // off.
        events.Clear();

        tween.Complete(withCallbacks);

        Assert.Equal(target, thing.position);
        Assert.False(tween.IsActive());
        // The kill callback runs even without callbacks asked for. A tween that has not been
        // stepped yet still owes its start callback, so Complete delivers that first.
        string[] expected = !withCallbacks ? ["kill"]
            : playedFirst > 0 ? ["update", "complete", "kill"]
            : ["start", "update", "complete", "kill"];
        Assert.Equal(expected, events);
        rig.Run(1f);
        Assert.Equal(target, thing.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsWhereItStandsOrAtTheEnd(bool complete)
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        var tween = Recorded(thing.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear));
        rig.Run(0.25f);
        events.Clear();

        tween.Kill(complete);
        rig.Run(1f);

        // A plain kill leaves the object where it stands, 0.25 * 4 = 1; killing with completion
        // carries it to 4 first.
        Assert.Equal(complete ? 4f : 1f, thing.position.X, 5);
        string[] expected = complete ? ["update", "complete", "kill"] : ["kill"];
        Assert.Equal(expected, events);
        Assert.False(tween.IsActive());
        Assert.Equal(0, rig.Runner.Count);
    }

    [Fact]
    public void ZeroLengthTweensAndSequencesEndOnTheirFirstUpdate()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        thing.MoveTo(Vector3.One, 0f).OnComplete(() => events.Add("move"));
        Tweens.Sequence().AppendCallback(() => events.Add("callback")).OnComplete(() => events.Add("sequence"));
        Tweens.Sequence().OnComplete(() => events.Add("empty"));

        rig.Step();

        Assert.Equal(Vector3.One, thing.position);
        // Nothing runs at creation; one step then ends all three in the order they were made, and
        // the callback inside the sequence comes before the sequence's own completion.
        Assert.Equal(["move", "callback", "sequence", "empty"], events);
        Assert.Equal(0, rig.Runner.Count);
    }

    [Fact]
    public void CallbacksThatEndTheirOwnTweenRunOnce()
    {
        // Declared before it is assigned because the callback captures the variable; by the time
        // the callback runs it holds the real handle.
        Tween tween = default;
        tween = Tweens.Float(0f, 1f, 0.5f, _ => { })
            .OnComplete(() =>
            {
                events.Add("complete");
                // Both calls hit a tween that is already completing and must not run its callbacks
                // a second time.
                tween.Complete();
                tween.Kill();
            })
            .OnKill(() => events.Add("kill"));

        rig.Run(1f);

        Assert.Equal(["complete", "kill"], events);
    }

    [Fact]
    public void CompletingByTargetLeavesTweensStartedByTheCompletionRunning()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        thing.MoveTo(Vector3.One, 1f).OnComplete(() => thing.MoveTo(Vector3.Zero, 1f));

        // Completes the tweens that exist when the call begins. The move started by the callback
        // is not among them; had it been, the count would be 2 and the object back at zero.
        Assert.Equal(1, thing.CompleteTweens());

        Assert.Equal(Vector3.One, thing.position);
        Assert.True(Tweens.IsTweening(thing));
    }

    [Fact]
    public void DelayedCallRunsOnceWhenItsTimeHasCome()
    {
        var calls = 0;
        var call = Tweens.DelayedCall(0.5f, () => calls++);

        // Stops one frame short of the due time, to show that the call does not come early.
        rig.Run(0.5f - TweenRig.Frame);
        Assert.Equal(0, calls);
        Assert.True(call.IsActive());

        rig.Run(1f);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive());
    }

    [Fact]
    public void DelayHoldsBackTheStart()
    {
        // Starts at a value the tween never produces, so a setter call during the delay would show
        // even if it passed the start value 0.
        var value = -1f;
        Recorded(Tweens.Float(0f, 1f, 1f, v => value = v).SetDelay(0.5f).SetEase(Ease.Linear));

        rig.Run(0.5f - TweenRig.Frame);
        Assert.Equal(-1f, value);
        Assert.Empty(events);

        rig.Run(0.25f + TweenRig.Frame);
        // The two runs add up to 0.75 s, which is 0.25 s past the delay.
        Assert.Equal(0.25f, value, 5);
        Assert.Equal("start", events[0]);
    }

    /// <summary>
    /// Incremental adds the full range with each loop, so the second one runs from 1 to 2 and shows
    /// 1.25 after a quarter. A yoyo ends at 0 after an even number of loops and at 1 after an odd
    /// number.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f)]
    [InlineData(LoopType.Incremental, 2, 1.25f, 2f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 3f)]
    public void LoopsRepeatAsTheirTypeSays(LoopType type, int loops, float valueAt1_25, float endValue)
    {
        var value = 0f;
        var completions = 0;
        Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        rig.Run(1.25f);
        Assert.Equal(valueAt1_25, value, 5);

        // Runs past the last loop, to show that the end value holds and completion is reported
        // once for all loops together.
        rig.Run(loops);
        Assert.Equal(endValue, value, 5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void InfiniteYoyoNeverCompletes()
    {
        var value = 0f;
        var tween = Tweens.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // 100.625 s is 201.25 loops of half a second. After 201 full loops the next one runs
        // backwards, and a quarter into it the value is 1 - 0.25 = 0.75.
        rig.Run(100.625f);

        Assert.True(tween.IsActive());
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void StaleHandleDoesNotSteerTheRecycledTween()
    {
        var a = TweenRig.NewObject("a");
        var b = TweenRig.NewObject("b");
        var old = a.MoveTo(Vector3.One, 0.5f);
        rig.Run(0.5f);
        Assert.False(old.IsActive());
        Assert.Equal(1, rig.Runner.FreeCount);

        var current = b.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        // The free count falling from 1 to 0 proves that the new tween reuses the one the old
        // handle pointed to; without that the rest of the test would prove nothing.
        Assert.Equal(0, rig.Runner.FreeCount);

        // Calls on an outdated handle are ignored without throwing. Had any reached the reused
        // tween, b would wait, stop or ease differently, or "old complete" would be recorded.
        old.SetEase(Ease.InExpo).SetDelay(5f).SetLoops(3).OnComplete(() => events.Add("old complete"));
        old.Pause();
        old.Kill();
        old.Complete();
        Assert.True(current.IsActive());

        rig.Run(0.5f);
        Assert.Equal(2f, b.position.X, 5);
        rig.Run(0.5f);
        Assert.Equal(4f, b.position.X);
        Assert.Empty(events);
    }

    [Fact]
    public void PauseHoldsTheTweenUntilPlay()
    {
        var value = 0f;
        var tween = Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        rig.Run(0.25f);

        tween.Pause();
        rig.Run(1f);
        // The second spent paused does not count as elapsed, so the tween later goes on from 0.25
        // to 0.5.
        Assert.Equal(0.25f, value, 5);
        Assert.False(tween.IsPlaying());
        // A paused tween is still active: it is held, not ended.
        Assert.True(tween.IsActive());

        tween.Play();
        rig.Run(0.25f);
        Assert.Equal(0.5f, value, 5);
        Assert.True(tween.IsPlaying());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ScaledTimeByDefaultUnscaledOnRequest(float timeScale)
    {
        // A length of 100 s keeps both tweens far from their end, so Elapsed shows the plain sum
        // of time.
        var scaled = Tweens.Float(0f, 1f, 100f, _ => { });
        var unscaled = Tweens.Float(0f, 1f, 100f, _ => { }).SetUpdate(true);
        // The scale is set on the engine's clock, so this test ticks the engine instead of
        // stepping the runner with a given time. Sixty ticks are one unscaled second.
        rig.Engine.Clock.timeScale = timeScale;

        rig.Tick(60);

        Assert.Equal(timeScale, scaled.Elapsed, 3);
        Assert.Equal(1f, unscaled.Elapsed, 3);
    }

    [Fact]
    public void FailingCallbacksAreLoggedAndOtherTweensCarryOn()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var noisy = Tweens.Float(0f, 1f, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
            var broken = Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("bad setter"));
            // Created after the two failing tweens, this one shows that their exceptions neither
            // escape from Run nor stop the tweens behind them.
            var value = 0f;
            Tweens.Float(0f, 1f, 1f, v => value = v).OnComplete(() => events.Add("complete"));

            rig.Run(1f);

            Assert.Equal(1f, value);
            Assert.Equal(["complete"], events);
            Assert.False(noisy.IsActive());
            Assert.False(broken.IsActive());
            Assert.True(log.Contains(LogLevel.Error, "OnUpdate callback failed"));
            Assert.True(log.Contains(LogLevel.Error, "bad setter"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void TweenStartedFromACallbackBeginsOnTheNextUpdate()
    {
        var value = -1f;
        Tweens.DelayedCall(0.25f, () =>
        {
            Recorded(Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear));
        });

        rig.Run(0.25f);
        Assert.Equal(-1f, value);
        Assert.Empty(events);
        // The delayed call has ended and left the count; the one remaining is the new tween, which
        // is already registered but not yet started.
        Assert.Equal(1, rig.Runner.Count);

        rig.Step();
        // The first update advances it by one whole frame, counted from the step after its
        // creation.
        Assert.Equal(TweenRig.Frame, value, 5);
        Assert.Equal(["start", "update"], events);
    }

    [Fact]
    public void KillingOtherTweensFromACallbackTakesEffectAtOnce()
    {
        var later = 0f;
        Tween victim = default;
        // Made before its victim, so in the step at 0.25 s it runs first.
        Tweens.DelayedCall(0.25f, () => victim.Kill());
        victim = Tweens.Float(0f, 1f, 1f, v => later = v).SetEase(Ease.Linear);

        rig.Run(0.5f);

        Assert.False(victim.IsActive());
        // The victim's last value comes from the step before the kill; it gets no further update
        // in the step that killed it.
        Assert.Equal(0.25f - TweenRig.Frame, later, 5);
        Assert.Equal(0, rig.Runner.Count);
    }

    [Fact]
    public void TweensAreFoundByTargetAndId()
    {
        var a = TweenRig.NewObject("a");
        var b = TweenRig.NewObject("b");
        a.MoveTo(Vector3.One, 1f);
        a.ScaleTo(2f, 1f);
        b.MoveTo(Vector3.One, 1f);
        Tweens.Float(0f, 1f, 1f, _ => { }).SetId("counter");
        // The target is the game object here, while the tweens made through b have b itself as the
        // target; the searches below tell the two apart.
        Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(b.gameObject);

        Assert.True(Tweens.IsTweening(a));
        // Searching by game object also finds the tweens made through a itself, both the move and
        // the scale.
        Assert.Equal(2, Tweens.Kill(a.gameObject));
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(1, Tweens.Complete("counter"));
        // The reverse does not hold: a search by b finds its move but not the float aimed at the
        // game object, which is why that one is still tweening below.
        Assert.Equal(1, b.CompleteTweens(withCallbacks: false));
        Assert.Equal(Vector3.One, b.position);
        Assert.True(Tweens.IsTweening(b.gameObject));

        // One tween is left by now: two were killed, one completed by id and one by target.
        Assert.Equal(1, Tweens.KillAll());
        rig.Step();
        Assert.Equal(0, rig.Runner.Count);
    }

    private Tween Recorded(Tween tween) => tween
        .OnStart(() => events.Add("start"))
        .OnUpdate(() => events.Add("update"))
        .OnComplete(() => events.Add("complete"))
        .OnKill(() => events.Add("kill"));
}
