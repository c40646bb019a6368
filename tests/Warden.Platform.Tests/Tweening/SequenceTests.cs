/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and then plays,
 * loops, completes or kills them as a unit. Each test builds a sequence, moves time on through the
 * rig, and compares positions or the events list. Note stamps an event with the rig's current
 * time, so the lists prove both the order and the moment of each callback.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// An eighth is exact in binary floating point, so summed steps print as clean times such as
    /// 0.375 in the event strings.
    /// </summary>
    private const float Eighth = 0.125f;

    private readonly TweenRig rig = new();
    private readonly List<string> events = new();

    [Fact]
    public void AppendJoinAndInsertPlaceTweensAndCallbacksOnOneTimeline()
    {
        // Append puts A at 0 to 0.5, Join starts B together with A, and Insert places C at 0.125
        // to 0.375. The callback cb1 lands at the end so far, 0.5, where D then starts, which
        // makes the total 1. Inserting cb0 at 0.25 moves nothing else.
        var sequence = Tweens.Sequence()
            .Append(Watched("A", 0.5f))
            .Join(Watched("B", 0.25f))
            .Insert(0.125f, Watched("C", 0.25f))
            .AppendCallback(() => Note("cb1"))
            .Append(Watched("D", 0.5f))
            .InsertCallback(0.25f, () => Note("cb0"))
            .OnComplete(() => Note("done"));

        Assert.Equal(1f, sequence.Duration);
        rig.Run(1.5f, Eighth);

        // Events that fall in the same step come in timeline order. C starts in the first step
        // because that step ends exactly on its position, and D starts in the step in which A
        // ends.
        Assert.Equal(
            [
                "A start 0.125", "B start 0.125", "C start 0.125",
                "B complete 0.25", "cb0 0.25",
                "C complete 0.375",
                "A complete 0.5", "cb1 0.5", "D start 0.5",
                "D complete 1", "done 1",
            ],
            events);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void IntervalsAndChildSettingsMakeUpTheDuration()
    {
        // The parts add up to 1 + 0.5 + (0.25 + 2 * 0.5) + 1 = 3.75: a child's loops all count,
        // but its delay counts once.
        var sequence = Tweens.Sequence()
            .Append(Tweens.Float(0f, 1f, 1f, _ => { }))
            .AppendInterval(0.5f)
            .Append(Tweens.Float(0f, 1f, 0.5f, _ => { }).SetDelay(0.25f).SetLoops(2))
            .PrependInterval(1f);
        // The joined tween ends long before the inner sequence does, so it adds nothing: 3.75 +
        // 0.25 = 4.
        var outer = Tweens.Sequence().Append(sequence).Join(Tweens.Float(0f, 1f, 0.5f, _ => { })).AppendInterval(0.25f);

        Assert.Equal(3.75f, sequence.Duration);
        Assert.Equal(4f, outer.Duration);
    }

    [Fact]
    public void ChainedMovesStartWhereThePreviousEnded()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        Tweens.Sequence()
            .Append(thing.MoveTo(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(thing.MoveTo(new Vector3(2, 0, 4), 1f).SetEase(Ease.Linear));

        // Only the sequence is counted by the runner, not the two moves it has taken in.
        Assert.Equal(1, rig.Runner.Count);
        rig.Run(1.5f);
        // The second move must read its start when its turn comes. Had it kept the position from
        // when it was built, x would be 1 here, not 2.
        Assert.Equal(new Vector3(2, 0, 2), thing.position);

        rig.Run(0.5f);
        Assert.Equal(new Vector3(2, 0, 4), thing.position);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 0.25, while Yoyo runs backwards
    /// and gives 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f)]
    public void LoopingSequenceReplaysItsTweens(LoopType type, float xAt1_25, float endX)
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        Tweens.Sequence()
            .Append(thing.MoveXTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => Note("move")))
            .SetLoops(2, type)
            .OnComplete(() => Note("done"));

        rig.Run(1.25f);
        Assert.Equal(xAt1_25, thing.position.X, 5);

        rig.Run(1f);
        Assert.Equal(endX, thing.position.X, 5);
        // On the backward loop of a yoyo the child reports no completion, so "move" is noted once.
        // The sequence itself completes once, after its last loop.
        string[] expected = type == LoopType.Restart ? ["move 1", "move 2", "done 2"] : ["move 1", "done 2"];
        Assert.Equal(expected, events);
    }

    [Fact]
    public void NestedSequenceReplaysWithEachLoopOfItsParent()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        var inner = Tweens.Sequence()
            .Append(thing.MoveXTo(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Note("inner cb"))
            .OnComplete(() => Note("inner"));
        var outer = Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => Note("outer cb"))
            .AppendInterval(0.5f)
            .SetLoops(2)
            .OnComplete(() => Note("outer"));

        // A sequence's own Duration is the length of one loop, 0.5 + 0.5, although SetLoops(2) has
        // been called.
        Assert.Equal(1f, outer.Duration);
        rig.Run(1.25f, Eighth);
        // The time is 0.25 s into the second loop, halfway through the replayed half-second move.
        Assert.Equal(0.5f, thing.position.X, 5);

        rig.Run(1f, Eighth);
        // At a shared moment the inner callback comes first, then the inner completion, then the
        // outer callback. The inner ones repeat with each outer loop.
        Assert.Equal(["inner cb 0.5", "inner 0.5", "outer cb 0.5", "inner cb 1.5", "inner 1.5", "outer cb 1.5", "outer 2"], events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompleteBringsEveryTweenToItsEnd(bool withCallbacks)
    {
        var a = TweenRig.NewObject("a", position: Vector3.Zero);
        var b = TweenRig.NewObject("b", position: Vector3.Zero);
        var sequence = Tweens.Sequence()
            .Append(a.MoveTo(Vector3.One, 1f).OnComplete(() => Note("a")))
            .AppendCallback(() => Note("cb"))
            .Append(b.JumpTo(new Vector3(0, 0, 5), 1f, 2, 1f).OnComplete(() => Note("b")))
            .OnComplete(() => Note("done"));
        // Stops halfway through the first move, so Complete has to finish a running tween and also
        // play one that has not begun.
        rig.Run(0.5f);

        sequence.Complete(withCallbacks);

        Assert.Equal(Vector3.One, a.position);
        Assert.Equal(new Vector3(0, 0, 5), b.position);
        // The stamps all read 0.5 because Complete does its work inside the call, without waiting
        // for a step. Without callbacks even the timeline callback is skipped.
        string[] expected = withCallbacks ? ["a 0.5", "cb 0.5", "b 0.5", "done 0.5"] : [];
        Assert.Equal(expected, events);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void KillStopsTheWholeSequence()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        var move = thing.MoveTo(Vector3.One, 1f).OnKill(() => Note("move killed"));
        var sequence = Tweens.Sequence().Append(move).OnKill(() => Note("sequence killed"));
        rig.Run(0.25f);
        var stoppedAt = thing.position;

        sequence.Kill();
        rig.Run(1f);

        Assert.Equal(stoppedAt, thing.position);
        Assert.False(move.IsActive());
        // Killing the sequence also kills its child, and the sequence's own kill callback runs
        // before the child's.
        Assert.Equal(["sequence killed 0.25", "move killed 0.25"], events);
        Assert.Equal(0, rig.Runner.Count);
    }

    [Fact]
    public void TweensInASequenceAreSteeredOnlyThroughIt()
    {
        // This tween has already been stepped when it is offered to the sequence, so the sequence
        // does not take it in. That is why Duration stays 1 below and the runner counts two: the
        // sequence and this tween.
        var started = Tweens.Float(0f, 1f, 1f, _ => { });
        rig.Step();
        var value = 0f;
        var child = Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().Append(child).Append(started);

        // Once a tween belongs to a sequence, calls on its own handle have no effect: it still
        // reaches 0.5 after half a second.
        child.Kill();
        child.Pause();
        rig.Run(0.5f);

        Assert.True(child.IsActive());
        Assert.Equal(0.5f, value, 5);
        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(2, rig.Runner.Count);
    }

    /// <summary>
    /// The setter does nothing, since these tests look only at when the tween starts and completes.
    /// </summary>
    private Tween Watched(string name, float duration) => Tweens.Float(0f, 1f, duration, _ => { })
        .OnStart(() => Note(name + " start"))
        .OnComplete(() => Note(name + " complete"));

    private void Note(string what) => events.Add($"{what} {rig.Now}");
}
