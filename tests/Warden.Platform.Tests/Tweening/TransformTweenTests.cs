/*
 * Checks the tweens that move, jump, turn, scale or lead an object along a path, by running them
 * on the rig and reading the transform at chosen times. Ends written straight to the tweened
 * property are compared exactly, while values part way, or converted through a parent, get a small
 * tolerance. Tests that look at a midpoint mostly set a linear ease; where none is set, the
 * default ease puts the value at 0.75 of the way at half time. The last tests cover pooled path
 * buffers, delayed starts and destroyed targets.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Tweening;

public sealed class TransformTweenTests
{
    private readonly TweenRig rig = new();

    [Fact]
    public void MoveUsesTheDefaultEaseAndEndsExactlyOnTheTarget()
    {
        var thing = TweenRig.NewObject(position: new Vector3(1, 2, 3));
        var target = new Vector3(5.3f, -2.7f, 0.1f);
        thing.MoveTo(target, 1f);

        rig.Run(0.5f);
        // The default ease is OutQuad, which gives 1 - 0.5^2 = 0.75 at half time.
        AssertNear(Vector3.Lerp(new Vector3(1, 2, 3), target, 0.75f), thing.position);

        rig.Run(0.5f);
        // Exact equality is meant: these coordinates are not exact in binary, so an end that was
        // interpolated instead of set could be off by a rounding error.
        Assert.Equal(target, thing.position);
        Assert.Equal(0, rig.Runner.Count);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("jump")]
    [InlineData("path")]
    public void WorldAndLocalVariantsAimInTheirOwnSpace(string kind)
    {
        // The offset parent separates the two spaces: the world goal (1, 2, 3) is local (-9, 2,
        // 3), so a variant aiming in the wrong space misses by 10.
        var parent = TweenRig.NewObject("parent", position: new Vector3(10, 0, 0));
        var world = TweenRig.NewObject("world", parent);
        var local = TweenRig.NewObject("local", parent);
        var goal = new Vector3(1, 2, 3);
        switch (kind)
        {
            case "move":
                world.MoveTo(goal, 1f);
                local.LocalMoveTo(goal, 1f);
                break;
            case "jump":
                world.JumpTo(goal, 2f, 1, 1f);
                local.LocalJumpTo(goal, 2f, 1, 1f);
                break;
            case "path":
                world.PathTo([new Vector3(0, 5, 0), goal], 1f);
                local.LocalPathTo([new Vector3(0, 5, 0), goal], 1f);
                break;
        }

        rig.Run(1f);

        // The world position passes through the parent's transform and may pick up rounding; the
        // local one is written directly.
        AssertNear(goal, world.position);
        Assert.Equal(goal, local.localPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void JumpHopsJumpPowerAboveTheStraightLine(int hops)
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        var target = new Vector3(6, 3, 0);
        // Two seconds per hop put the peaks at odd seconds and the landings at even ones, whatever
        // the number of hops.
        var duration = 2f * hops;
        thing.JumpTo(target, 2f, hops, duration).SetEase(Ease.Linear);

        var heights = new List<float>();
        for (var time = TweenRig.Frame; time < duration; time += TweenRig.Frame)
        {
            rig.Step();
            // Takes away the height of the straight line to the target, leaving only the hop
            // itself.
            heights.Add(thing.position.Y - target.Y * (time / duration));
        }
        rig.Step();

        Assert.Equal(2f, heights.Max(), 4);
        for (var hop = 0; hop < hops; hop++)
        {
            Assert.Equal(2f, HeightAt(heights, hop * 2f + 1f), 4);
            // The first hop's take-off is at time 0, before the first sample, so it has no entry
            // in the list.
            if (hop > 0) Assert.Equal(0f, HeightAt(heights, hop * 2f), 4);
        }
        Assert.Equal(target, thing.position);
    }

    [Fact]
    public void JumpPeakIsAtMidTimeWhateverTheEase()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        thing.JumpTo(new Vector3(4, 0, 0), 1.5f, 1, 1f);

        rig.Run(0.5f);

        // The ease shapes the way along the ground, 0.75 * 4 = 3, but not the hop, which is at its
        // full 1.5 at half time.
        AssertNear(new Vector3(3f, 1.5f, 0f), thing.position);
    }

    /// <summary>
    /// From 300 to 20 the short way is +80, so halfway is 340. A half turn has no shorter side and
    /// goes upwards both times: 0 to 180 passes 90, and 180 to 0 passes 270.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(300f, 20f, 340f)]
    [InlineData(0f, 180f, 90f)]
    [InlineData(180f, 0f, 270f)]
    [InlineData(90f, 90f, 90f)]
    public void RotateTurnsTheShortestWayPerAxis(float from, float to, float halfway)
    {
        var yaw = TweenRig.NewObject();
        var roll = TweenRig.NewObject();
        yaw.eulerAngles = new Vector3(0, from, 0);
        roll.localEulerAngles = new Vector3(0, 0, from);
        yaw.RotateTo(new Vector3(0, to, 0), 1f).SetEase(Ease.Linear);
        roll.LocalRotateTo(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);

        rig.Run(0.5f);
        AssertAngle(halfway, yaw.eulerAngles.Y);
        AssertAngle(halfway, roll.localEulerAngles.Z);

        rig.Run(0.5f);
        AssertAngle(to, yaw.eulerAngles.Y);
        AssertAngle(to, roll.localEulerAngles.Z);
    }

    [Fact]
    public void RelativeEndsAreOffsetsFromTheStart()
    {
        var thing = TweenRig.NewObject(position: new Vector3(5, 0, 0));
        thing.MoveTo(new Vector3(1, 0, 0), 1f).SetRelative();
        // A relative turn is not cut to the shortest way: 360 stays a full turn and stands at 180
        // after half the time.
        thing.RotateTo(new Vector3(0, 360, 0), 1f).SetRelative().SetEase(Ease.Linear);

        rig.Run(0.5f);
        AssertAngle(180f, thing.eulerAngles.Y);

        rig.Run(0.5f);
        Assert.Equal(new Vector3(6, 0, 0), thing.position);
    }

    [Fact]
    public void QuaternionRotationAndScaleReachTheirEnds()
    {
        var thing = TweenRig.NewObject();
        var goal = EulerAngles.ToQuaternion(new Vector3(30, 120, 10));
        thing.RotateQuaternionTo(goal, 1f);
        thing.ScaleTo(2.5f, 1f);

        rig.Run(1f);

        // A quaternion and its negative are the same rotation, so the sign of the dot product must
        // not matter.
        Assert.True(MathF.Abs(Quaternion.Dot(goal, thing.rotation)) > 0.99999f);
        Assert.Equal(new Vector3(2.5f), thing.localScale);
    }

    [Fact]
    public void PathKeepsOneSpeedAcrossSegmentsOfDifferentLength()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        // The segments are 1 and 3 long, so 4 s gives a speed of 1 and the corner is reached after
        // 1 s. Sharing the time equally between segments would reach it only after 2 s.
        thing.PathTo([new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 4f).SetEase(Ease.Linear);

        rig.Run(1f);
        AssertNear(new Vector3(1, 0, 0), thing.position);

        rig.Run(1.5f);
        AssertNear(new Vector3(1, 1.5f, 0), thing.position);

        rig.Run(1.5f);
        Assert.Equal(new Vector3(1, 3, 0), thing.position);
    }

    // Goods follow paths all day on whichever pooled tween is free: the path buffers go with the paths.
    [Fact]
    public void APathTweenOnAPooledTweenThatNeverFollowedAPathAllocatesNothing()
    {
        var walker = TweenRig.NewObject("walker", position: Vector3.Zero);
        var movers = Enumerable.Range(0, 4).Select(i => TweenRig.NewObject($"mover {i}", position: Vector3.Zero)).ToArray();
        // Built ahead of the measurement so that the array itself is not counted.
        Vector3[] path = [new(1, 0, 0), new(1, 3, 0)];
        // This first path creates what later paths reuse, while the four movers put tweens into
        // the pool that have only done plain moves.
        walker.PathTo(path, 0.5f);
        foreach (var mover in movers) mover.MoveTo(new Vector3(2, 0, 0), 0.5f);
        rig.Run(1f);
        // The tween that last moved a mover comes out first: it has never followed a path.
        foreach (var mover in movers) mover.MoveTo(Vector3.Zero, 0.5f);
        rig.Run(1f);

        // Only the PathTo call lies between the two readings, so starting the path is measured,
        // not stepping it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        walker.PathTo(path, 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        rig.Run(1f);
        Assert.Equal(new Vector3(1, 3, 0), walker.position);
    }

    [Fact]
    public void StartValuesAreReadWhenTheDelayEnds()
    {
        var thing = TweenRig.NewObject(position: Vector3.Zero);
        thing.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(1f).SetEase(Ease.Linear);

        rig.Run(0.25f);
        thing.position = new Vector3(6, 0, 0);
        rig.Run(0.5f);
        // The tween writes nothing while it waits, so a position set from outside during the delay
        // stays.
        Assert.Equal(new Vector3(6, 0, 0), thing.position);

        rig.Run(0.75f);
        // Half a second after the delay the object is midway from 6 to 10. A start read at
        // creation would give 5.
        AssertNear(new Vector3(8, 0, 0), thing.position);
    }

    [Fact]
    public void DestroyingTheTargetKillsItsTweensSilently()
    {
        // The sink is there to show that a destroyed target ends its tweens without a log line.
        // Log is shared by all tests, so the sink is taken off again even when an assert fails.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var thing = TweenRig.NewObject();
            var other = TweenRig.NewObject();
            var calls = 0;
            var move = thing.MoveTo(Vector3.One, 1f).OnComplete(() => calls++).OnKill(() => calls++);
            // The second child animates an object that lives on, yet the whole sequence must end
            // when the first child's target is destroyed.
            var sequence = Tweens.Sequence().Append(thing.ScaleTo(2f, 1f)).Append(other.ScaleTo(2f, 1f)).OnKill(() => calls++);
            var paused = thing.LocalMoveTo(Vector3.One, 1f).OnKill(() => calls++);
            paused.Pause();
            rig.Run(0.25f);

            GameObject.DestroyImmediate(thing.gameObject);
            rig.Step();

            Assert.False(move.IsActive());
            Assert.False(sequence.IsActive());
            Assert.False(paused.IsActive());
            Assert.Equal(0, rig.Runner.Count);
            // Neither completion nor kill callbacks run on this way out, unlike with Kill.
            Assert.Equal(0, calls);
            Assert.Empty(log.Lines);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Entry 0 was taken after the first step, hence the - 1; a time of 0 would give index -1.
    /// Rounding absorbs the error of the division.
    /// </summary>
    private static float HeightAt(List<float> heights, float time) => heights[(int)MathF.Round(time / TweenRig.Frame) - 1];

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares by the turn between the angles, so that 0 and 360 count as equal.
    /// </summary>
    private static void AssertAngle(float expected, float actual)
    {
        Assert.True(MathF.Abs(EulerAngles.DeltaAngle(expected, actual)) < 1e-2f, $"expected {expected}°, got {actual}°");
    }
}
