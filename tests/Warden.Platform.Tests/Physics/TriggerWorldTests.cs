/*
 * Checks which enter, stay and exit callbacks the trigger pass sends, to whom and when.
 * TriggerScene supplies the engine and gives each Box or Ball a recorder that writes to one shared
 * log. Its Step clears that log, runs one pass and returns the lines sorted, so expected lines
 * stand in alphabetical order, not in call order. Most tests run a pass to set up an overlap,
 * change something, and run another to see whether the overlap goes on, ends with an Exit, ends
 * silently or starts anew.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Physics;

public sealed class TriggerWorldTests
{
    private readonly TriggerScene scene = new();

    [Fact]
    public void BodyMovingThroughABoxEntersStaysAndExits()
    {
        scene.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var walker = scene.Ball("walker", new Vector3(-5f, 0f, 0f));

        var seen = new List<string>();
        for (var x = -5; x <= 5; x++)
        {
            walker.transform.position = new Vector3(x, 0f, 0f);
            // The prefix ties each line to the position that caused it. Positions without
            // callbacks add nothing, so a stray line at x = -2 or x = 3 would fail the comparison.
            foreach (var line in scene.Step()) seen.Add($"{x}: {line}");
        }

        // The ball (radius 0.5) touches the box (half size 1) while |x| <= 1.5.
        Assert.Equal(new[]
        {
            "-1: Enter walker<-zone", "-1: Enter zone<-walker",
            "0: Stay walker<-zone", "0: Stay zone<-walker",
            "1: Stay walker<-zone", "1: Stay zone<-walker",
            "2: Exit walker<-zone", "2: Exit zone<-walker",
        }, seen);
    }

    [Fact]
    public void CallbacksReachEveryEnabledHandlerOnBothObjectsWithTheOtherCollider()
    {
        var zone = scene.Box("zone", Vector3.Zero, Vector3.One);
        var walker = scene.Ball("walker", Vector3.Zero);
        // Ball has already added one recorder, so the walker now has two enabled ones and, after
        // the next line, a third that is disabled. That is why two walker lines are expected, not
        // one or three.
        var second = scene.Listen(walker);
        scene.Listen(walker).enabled = false;
        Collider? argument = null;
        second.react = (_, other) => argument = other;

        var lines = scene.Step();

        Assert.Equal(new[] { "Enter walker<-zone", "Enter walker<-zone", "Enter zone<-walker" }, lines);
        Assert.Same(zone, argument);
    }

    [Fact]
    public void TheEngineSendsTriggersInTheFixedStepRightAfterItsFixedUpdates()
    {
        scene.Box("zone", new Vector3(3f, 0f, 0f), Vector3.One);
        var walker = scene.Ball("walker", Vector3.Zero);
        walker.gameObject.AddComponent<StepRight>();

        // The loop stops at the first callback, and its limit of 10 keeps a missing one from
        // looping forever. If the pass ran before the fixed updates, the ball would already stand
        // at x = 3 when the loop ends, not at 2.
        for (var frame = 0; frame < 10 && scene.log.Count == 0; frame++)
        {
            scene.time.Advance(0.02);
            scene.engine.Tick();
        }

        // The ball reaches the box at x = 2; the pass of that same step sees it there.
        Assert.Equal(new[] { "Enter walker<-zone", "Enter zone<-walker" }, scene.log.Order());
        Assert.Equal(2f, walker.transform.position.X);
    }

    [Fact]
    public void AColliderActivatedInsideAVolumeGetsAnEnter()
    {
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        // The walker is placed at the centre of the inactive zone, so the empty first pass is due
        // to the zone's state and not to distance.
        zone.gameObject.SetActive(false);
        scene.Ball("walker", Vector3.Zero);
        Assert.Empty(scene.Step());

        zone.gameObject.SetActive(true);

        Assert.Equal(new[] { "Enter walker<-zone", "Enter zone<-walker" }, scene.Step());
        // The second pass shows that the overlap was recorded by the first and isn't entered
        // twice.
        Assert.Equal(new[] { "Stay walker<-zone", "Stay zone<-walker" }, scene.Step());
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void LeavingTheWorldEndsOverlapsSilentlyAndComingBackEntersAgain(string how)
    {
        scene.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var walker = scene.Ball("walker", Vector3.Zero);
        scene.Step();

        Leave(walker, how);
        // The walker hasn't moved, and the zone is still listening, yet neither side is sent an
        // Exit when a collider leaves the world.
        Assert.Empty(scene.Step());
        Return(walker, how);

        Assert.Equal(new[] { "Enter walker<-zone", "Enter zone<-walker" }, scene.Step());
    }

    [Fact]
    public void AVolumeSwitchedOffAndOnBetweenStepsEntersAgain()
    {
        scene.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var walker = scene.Ball("walker", Vector3.Zero);
        scene.Step();

        // No pass runs between the two calls, so none can see the walker missing. The switch
        // itself must end the overlap, or the next pass would log Stay.
        walker.gameObject.SetActive(false);
        walker.gameObject.SetActive(true);

        Assert.Equal(new[] { "Enter walker<-zone", "Enter zone<-walker" }, scene.Step());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedColliderLeavesWithoutExit(bool atEndOfFrame)
    {
        scene.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var walker = scene.Ball("walker", Vector3.Zero);
        scene.Step();

        // Destroy takes effect when the world flushes its destroys, DestroyImmediate at once. Both
        // ways must leave the same state: no callbacks, no overlap, and only the zone still
        // counted.
        if (atEndOfFrame)
        {
            GameObject.Destroy(walker.gameObject);
            scene.engine.World.FlushDestroys();
        }
        else
        {
            GameObject.DestroyImmediate(walker.gameObject);
        }

        Assert.Empty(scene.Step());
        Assert.Equal(0, scene.engine.Triggers.overlapCount);
        Assert.Equal(1, scene.engine.Triggers.colliderCount);
    }

    [Fact]
    public void AnExitIsSentWhenBothStayActive()
    {
        scene.Box("zone", Vector3.Zero, Vector3.One);
        var walker = scene.Ball("walker", Vector3.Zero);
        scene.Step();

        // Both colliders stay active and only the distance changes, which is what sets this Exit
        // apart from the silent endings above.
        walker.transform.position = new Vector3(0f, 0f, 10f);

        Assert.Equal(new[] { "Exit walker<-zone", "Exit zone<-walker" }, scene.Step());
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("on the volume", 2)]
    [InlineData("on a parent of the volume", 2)]
    [InlineData("disabled", 0)]
    public void OverlapsCountOnlyWithARigidbodyOnOneSide(string body, int expected)
    {
        scene.Box("a", Vector3.Zero, Vector3.One);
        // The boxes share the range from x = 0 to 0.5, so only the rigidbody decides the result.
        // One overlap gives two lines, one for each side.
        var b = scene.Box("b", new Vector3(0.5f, 0f, 0f), Vector3.One);
        // "none" matches no case and leaves both boxes without a body.
        switch (body)
        {
            case "on the volume":
                b.gameObject.AddComponent<Rigidbody>();
                break;
            case "on a parent of the volume":
                var carrier = new GameObject("carrier");
                carrier.AddComponent<Rigidbody>();
                b.transform.SetParent(carrier.transform);
                break;
            case "disabled":
                b.gameObject.AddComponent<Rigidbody>().enabled = false;
                break;
        }

        Assert.Equal(expected, scene.Step().Count);
    }

    // Two bodies overlap; which of them has a trigger handler, and what the pass then finds and sends.
    [Theory]
    [InlineData("neither", 0, new string[0])]
    [InlineData("one", 1, new[] { "Enter a<-b" })]
    [InlineData("both", 1, new[] { "Enter a<-b", "Enter b<-a" })]
    public void OverlapsAreLookedAtOnlyWhereAHandlerListens(string listening, int overlaps, string[] lines)
    {
        // These objects are built by hand because the scene's Ball and Box would add a recorder to
        // each one.
        var a = new GameObject("a").AddComponent<SphereCollider>();
        var b = new GameObject("b").AddComponent<SphereCollider>();
        a.gameObject.AddComponent<Rigidbody>();
        b.gameObject.AddComponent<Rigidbody>();
        if (listening != "neither") scene.Listen(a);
        if (listening == "both") scene.Listen(b);

        Assert.Equal(lines, scene.Step());
        // An overlap is counted once per pair, however many sides listen, and not at all when
        // neither does.
        Assert.Equal(overlaps, scene.engine.Triggers.overlapCount);
    }

    [Fact]
    public void AHandlerSwitchedOnInsideAVolumeGetsAnEnter()
    {
        var a = new GameObject("a").AddComponent<SphereCollider>();
        a.gameObject.AddComponent<Rigidbody>();
        var b = new GameObject("b").AddComponent<SphereCollider>();
        b.gameObject.AddComponent<Rigidbody>();
        var recorder = scene.Listen(a);
        // This is the only handler on either object, so while it is disabled the pair isn't
        // tracked. Enabling it must therefore start with Enter, not Stay.
        recorder.enabled = false;
        Assert.Empty(scene.Step());

        recorder.enabled = true;

        Assert.Equal(new[] { "Enter a<-b" }, scene.Step());
        Assert.Equal(new[] { "Stay a<-b" }, scene.Step());
    }

    [Fact]
    public void EachCallbackGoesOnlyToHandlersOfItAndReachesOnesAddedLater()
    {
        var zone = new GameObject("zone").AddComponent<BoxCollider>();
        var walker = new GameObject("walker").AddComponent<SphereCollider>();
        walker.gameObject.AddComponent<Rigidbody>();
        walker.gameObject.AddComponent<EnterRecorder>().log = scene.log;
        Assert.Equal(new[] { "Enter walker<-zone" }, scene.Step());
        // The overlap goes on, but the only handler takes no stay callback, so nothing is logged.
        Assert.Empty(scene.Step());

        // The overlap is older than this recorder, so its first callback is Stay. The later Exit
        // reaches it alone, since EnterRecorder has no exit callback.
        scene.Listen(walker);
        Assert.Equal(new[] { "Stay walker<-zone" }, scene.Step());

        walker.transform.position = new Vector3(5f, 0f, 0f);
        Assert.Equal(new[] { "Exit walker<-zone" }, scene.Step());
    }

    [Fact]
    public void AVolumeMovedBetweenStepsIsMetWhereItNowStandsEvenWhenItsBoundsWereReadFirst()
    {
        var zone = scene.Box("zone", new Vector3(-20f, 0f, 0f), Vector3.One);
        scene.Ball("walker", Vector3.Zero);
        Assert.Empty(scene.Step());

        zone.transform.position = Vector3.Zero;
        // Reading the bounds may bring them up to date before the pass does. The pass must still
        // notice the move, or it would look for the zone at x = -20.
        _ = zone.bounds;

        Assert.Equal(new[] { "Enter walker<-zone", "Enter zone<-walker" }, scene.Step());
    }

    [Fact]
    public void AMoverWithoutHandlersFindsAListeningZoneWhereverItIsFiled()
    {
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var recorder = zone.GetComponent<TriggerRecorder>()!;
        // The walker has a body but no handler, so all lines come from the zone's side, and the
        // pair depends on the zone's recorder being enabled.
        var walker = new GameObject("walker").AddComponent<SphereCollider>();
        walker.gameObject.AddComponent<Rigidbody>();
        Assert.Equal(new[] { "Enter zone<-walker" }, scene.Step());

        recorder.enabled = false;
        Assert.Empty(scene.Step());
        recorder.enabled = true;
        Assert.Equal(new[] { "Enter zone<-walker" }, scene.Step());

        // 64 m on, 32 cells away: a cell that shares its fold with the walker's.
        zone.transform.position = new Vector3(64f, 0f, 0f);
        // Sharing a fold must not pass for an overlap: the two are 64 apart, so the pair has to
        // end.
        Assert.Equal(new[] { "Exit zone<-walker" }, scene.Step());
        walker.transform.position = new Vector3(64f, 0f, 0f);
        Assert.Equal(new[] { "Enter zone<-walker" }, scene.Step());
    }

    [Fact]
    public void VolumesOfOneBodyDoNotMeetEachOther()
    {
        var body = scene.Ball("body", Vector3.Zero);
        var part = new GameObject("part", body.transform).AddComponent<SphereCollider>();
        scene.Listen(part);

        Assert.Empty(scene.Step());
        // The part has no rigidbody of its own and takes its parent's. Both colliders listen, so
        // it is the shared body that keeps the pass empty.
        Assert.Same(body.attachedRigidbody, part.attachedRigidbody);
    }

    [Fact]
    public void NonTriggerVolumesNeedATriggerOnTheOtherSide()
    {
        var a = scene.Box("a", Vector3.Zero, Vector3.One);
        var b = scene.Ball("b", Vector3.Zero);
        a.isTrigger = false;
        b.isTrigger = false;
        Assert.Empty(scene.Step());

        // One trigger is enough for the pair, and the side that isn't a trigger gets its callback
        // too.
        a.isTrigger = true;
        Assert.Equal(2, scene.Step().Count);
    }

    [Fact]
    public void AHandlerThatDeactivatesAVolumeCancelsItsPendingCallbacks()
    {
        var first = scene.Box("first", Vector3.Zero, Vector3.One);
        var second = scene.Box("second", Vector3.Zero, Vector3.One);
        scene.Ball("walker", Vector3.Zero);
        // Whichever box hears first switches the other one off.
        first.GetComponent<TriggerRecorder>()!.react = (_, _) => second.gameObject.SetActive(false);
        second.GetComponent<TriggerRecorder>()!.react = (_, _) => first.gameObject.SetActive(false);

        var lines = scene.Step();

        Assert.Equal(2, lines.Count);
        // Pairs come in no set order, so either box may win. Both lines must name the same box:
        // its own Enter and the walker's, with nothing sent for the box switched off.
        Assert.Single(lines.Select(l => l.Contains("first") ? "first" : "second").Distinct());
    }

    [Fact]
    public void AHandlerDisabledEarlierInTheStepGetsNoMoreCallbacks()
    {
        scene.Box("first", Vector3.Zero, Vector3.One);
        scene.Box("second", Vector3.Zero, Vector3.One);
        var walker = scene.Ball("walker", Vector3.Zero);
        var recorder = walker.GetComponent<TriggerRecorder>()!;
        // The walker has two Enters due, one for each box, and disables itself in the first. The
        // second must be dropped, while both boxes still hear of the walker.
        recorder.react = (_, _) => recorder.enabled = false;

        var lines = scene.Step();

        Assert.Single(lines, l => l.StartsWith("Enter walker", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.StartsWith("Enter first", StringComparison.Ordinal) || l.StartsWith("Enter second", StringComparison.Ordinal)));
    }

    [Fact]
    public void AVolumeCreatedByAHandlerEntersOnTheNextStep()
    {
        var zone = scene.Box("zone", Vector3.Zero, Vector3.One);
        scene.Ball("walker", Vector3.Zero);
        zone.GetComponent<TriggerRecorder>()!.react = (phase, _) =>
        {
            // The phase check limits this to one new box; without it the Stay of the second step
            // would create another.
            if (phase == "Enter") scene.Box("spawned", Vector3.Zero, Vector3.One);
        };

        Assert.DoesNotContain(scene.Step(), l => l.Contains("spawned"));
        Assert.Contains("Enter spawned<-walker", scene.Step());
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        var sink = new MemoryLogSink();
        // The log is shared by the whole process, so the sink is removed in the finally block even
        // when an assertion fails.
        Log.AddSink(sink);
        try
        {
            var zone = scene.Box("zone", Vector3.Zero, Vector3.One);
            scene.Ball("walker", Vector3.Zero);
            zone.GetComponent<TriggerRecorder>()!.react = (_, _) => throw new InvalidOperationException("boom");

            // The exception must not escape from Step, nor keep the walker from getting its side
            // of the pair.
            Assert.Contains("Enter walker<-zone", scene.Step());
            Assert.True(sink.Contains(LogLevel.Error, "boom"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private static void Leave(Collider c, string how)
    {
        switch (how)
        {
            case "deactivate": c.gameObject.SetActive(false); break;
            case "disable collider": c.enabled = false; break;
        }
    }

    /// <summary>
    /// Undoes Leave only when given the same word, because the object's active state and the
    /// collider's enabled flag are set separately. An unknown word does nothing in either method.
    /// </summary>
    private static void Return(Collider c, string how)
    {
        switch (how)
        {
            case "deactivate": c.gameObject.SetActive(true); break;
            case "disable collider": c.enabled = true; break;
        }
    }
}
