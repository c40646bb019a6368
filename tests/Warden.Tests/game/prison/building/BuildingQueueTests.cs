/*
 * Runs a BuildingRig in steps of 0.02 s and follows prisoners from the warden's chain into a queue
 * and on to a room. Intake happens while the warden stands on a building's pad and is timed by
 * queueBreakTime; dispatch is timed by workBreakTime and needs a free room. Tests of one side keep
 * the other out of the way, mostly with a dispatch interval of 100 s. Many checks stop one step
 * short of an interval and then take that last step, so they depend on exact step counts.
 */
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Tests.Buildings;

/// <summary>The queue of a building: intake from the warden's chain, the chain closing its gap, dispatch to the rooms.</summary>
public sealed class BuildingQueueTests
{
    // 0.25 s of intake interval is 12.5 steps: the 13th step the warden stays in the volume takes one.
    private const int StepsPerIntake = 13;

    /// <summary>
    /// Both buildings get the same queue settings, so a test can use either. The with expressions
    /// copy the rig's defaults, and all other values stay as they were.
    /// </summary>
    private static BuildingRig Rig(int queueCapacity = 4, float queueBreakTime = 0.25f, float workBreakTime = 0.5f) =>
        new(b => b with
        {
            dressing = b.dressing with
            {
                queue = b.dressing.queue with { capacity = queueCapacity, queueBreakTime = queueBreakTime, workBreakTime = workBreakTime },
            },
            processing = b.processing with
            {
                queue = b.processing.queue with { capacity = queueCapacity, queueBreakTime = queueBreakTime, workBreakTime = workBreakTime },
            },
        });

    [Fact]
    public void TheDressingBuildingTakesTheLastUndressedFollowerOncePerInterval()
    {
        using var rig = Rig(workBreakTime: 100f);
        var first = rig.AddFollower();
        var dressed = rig.AddDressedFollower();
        var last = rig.AddFollower();

        // The search runs from the end of the chain and skips the dressed man in the middle, so
        // the last follower enters before the first.
        rig.StandOnPad(rig.Dressing);
        rig.Steps(1 + StepsPerIntake - 1); // the step that enters, then one short of the interval
        Assert.Empty(rig.Dressing.queuePrisoner);
        rig.Steps(1);
        Assert.Equal([last.gameObject], rig.Dressing.queuePrisoner);
        rig.Steps(StepsPerIntake);

        Assert.Equal([last.gameObject, first.gameObject], rig.Dressing.queuePrisoner);
        Assert.Equal([dressed.gameObject], rig.Chain);
        Assert.Equal(0, Prisoner.followerCount);
        Assert.Equal(1, Prisoner.dressedFollowerCount);
        Assert.Equal("2/4", rig.Dressing.queueText);
        Assert.Equal(2, GamePrefs.GetQueueCount(BuildingData.DRESSING_ID));
        Assert.Equal(0, GamePrefs.followerCount);
        Assert.True(first.isIdle && first.isCaught);
        Assert.Equal(1, first.queueIndex);
    }

    [Fact]
    public void TheWorkBuildingTakesOnlyDressedFollowers()
    {
        using var rig = Rig(workBreakTime: 100f);
        var dressed = rig.AddDressedFollower();
        var undressed = rig.AddFollower();

        rig.StandOnPad(rig.Work);
        // Three intervals pass with only one dressed man in the chain, so the two later ones must
        // leave the undressed follower where he is.
        rig.Steps(1 + 3 * StepsPerIntake);

        Assert.Equal([dressed.gameObject], rig.Work.queuePrisoner);
        Assert.Equal([undressed.gameObject], rig.Chain);
        // In the work queue he carries the plain follower tag although he is dressed; the worker's
        // tag comes only with the dispatch to a room.
        Assert.Equal(PrisonerTags.FOLLOWER, dressed.gameObject.tag);
        Assert.Equal(0, Prisoner.dressedFollowerCount);
    }

    [Fact]
    public void AFullQueueTakesNobodyButItsTimerStillRestarts()
    {
        using var rig = Rig(queueCapacity: 1, workBreakTime: 100f);
        rig.AddFollower();
        rig.AddFollower();
        rig.StandOnPad(rig.Dressing);
        rig.Steps(1 + StepsPerIntake);
        Assert.Single(rig.Dressing.queuePrisoner);
        Assert.NotNull(rig.Dressing.queueMaxGO);
        Assert.True(rig.Dressing.queueMaxGO!.activeSelf);

        for (var interval = 0; interval < 3; interval++)
        {
            // Twelve steps bring the timer to about 0.24, and the thirteenth sets it back to 0
            // although nobody can be taken. Otherwise a place that became free would be filled at
            // once and not at the next interval.
            rig.Steps(StepsPerIntake - 1);
            Assert.True(rig.Dressing.queueBreakTimer > 0.2f);
            rig.Steps(1);
            Assert.Equal(0f, rig.Dressing.queueBreakTimer);
        }
        Assert.Single(rig.Chain);
        Assert.Equal("1/1", rig.Dressing.queueText);
    }

    // A chain of three with one dressed member: whoever walked behind him now follows whoever walked
    // ahead of him, or the warden's back point when he led the chain.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFollowerBehindATakenMemberFollowsTheOneAheadOfIt(int taken)
    {
        using var rig = Rig(workBreakTime: 100f);
        var members = new Prisoner[3];
        // The position of the dressed man is the case: the work building takes him alone and
        // leaves the other two in their order.
        for (var i = 0; i < 3; i++) members[i] = i == taken ? rig.AddDressedFollower() : rig.AddFollower();

        rig.StandOnPad(rig.Work);
        rig.Steps(1 + StepsPerIntake);

        var left = members.Where((_, i) => i != taken).ToArray();
        Assert.Equal(left.Select(p => p.gameObject), rig.Chain);
        // With the first man taken, the second moves up to the warden's back point; with the
        // middle one taken, the third follows the first; with the last one taken, both keep their
        // targets.
        Assert.Same(rig.Collision.prisonerPos_backward, left[0].targetTrans);
        Assert.Same(left[0].transform, left[1].targetTrans);
    }

    [Fact]
    public void AMemberWhoseCatchIsNotOverStaysInTheChain()
    {
        using var rig = Rig(workBreakTime: 100f);
        var settled = rig.AddFollower();
        var beingCaught = rig.Spawn(rig.Player.transform.position);
        // He has the follower's tag and is last in the chain, so he would be the first choice.
        // Only the unfinished catch keeps him there, and the search has to go on to the man ahead.
        beingCaught.gameObject.tag = PrisonerTags.FOLLOWER;
        beingCaught.OnHitBegin();

        rig.StandOnPad(rig.Dressing);
        rig.Steps(1 + StepsPerIntake);

        Assert.Equal([settled.gameObject], rig.Dressing.queuePrisoner);
        Assert.Equal([beingCaught.gameObject], rig.Chain);
    }

    // 0.49 s of dispatch interval: the 25th frame of 0.02 s passes it.
    private const int FramesPerDispatch = 25;

    [Fact]
    public void TheFrontPrisonerIsSentToAFreeRoomOncePerDispatchInterval()
    {
        using var rig = Rig(workBreakTime: 0.49f);
        // Without this wait no room would be known yet, and the first dispatch would find nowhere
        // to send anyone.
        rig.Seconds(1.1f); // the work rooms register 1 s after they start
        var front = rig.AddQueued(rig.Work, dressed: true);
        var second = rig.AddQueued(rig.Work, dressed: true);
        var third = rig.AddQueued(rig.Work, dressed: true);

        rig.Steps(FramesPerDispatch - 1);
        Assert.Equal(3, rig.Work.queuePrisoner.Count);
        rig.Steps(1);
        Assert.Equal(PrisonerTags.WORKER, front.gameObject.tag);
        Assert.Equal([second.gameObject, third.gameObject], rig.Work.queuePrisoner);
        // Those behind move up one place when the front man leaves, so the index always equals the
        // place in the list.
        Assert.Equal(0, second.queueIndex);
        Assert.Equal(1, third.queueIndex);
        rig.Steps(FramesPerDispatch);
        Assert.Equal(PrisonerTags.WORKER, second.gameObject.tag);
        Assert.Equal(2, rig.Work.OccupiedRooms());

        // Two rooms at the start level: the third waits, retried every interval, and leaves at the first
        // retry after a room has become free.
        rig.Steps(FramesPerDispatch * 3 + 5);
        Assert.Equal([third.gameObject], rig.Work.queuePrisoner);
        // The saved count still reads 3 after two men have gone to rooms, so it is not the length
        // of the queue, which is 1 here.
        Assert.Equal(3, GamePrefs.GetQueueCount("a"));
        rig.Work._lstRooms[0].isOccupied = false;
        // The five frames already passed and these 19 make 24, one short of the retry; freeing the
        // room must not bring it forward.
        rig.Steps(FramesPerDispatch - 5 - 1);
        Assert.Equal([third.gameObject], rig.Work.queuePrisoner);
        rig.Steps(1);
        Assert.Equal(PrisonerTags.WORKER, third.gameObject.tag);
        Assert.Empty(rig.Work.queuePrisoner);
    }

    [Fact]
    public void AQueuedPrisonerTurnsToTheQueueRotationOnceOnHisSlot()
    {
        using var rig = new BuildingRig(b => b with
        {
            dressing = b.dressing with { queue = b.dressing.queue with { rotate = new(0f, 90f, 0f), workBreakTime = 100f } },
        });
        var queued = rig.AddQueued(rig.Dressing, dressed: false);

        // The turn begins only on arrival, so the test waits for that first and then gives the
        // turn 1.6 s.
        Assert.True(rig.RunUntil(() => queued.nav.remainingDistance <= queued.nav.stoppingDistance, 5f));
        rig.Seconds(1.6f);

        Assert.Equal(90f, queued.transform.eulerAngles.Y, 1f);
        var slot = rig.Dressing.queueSlots.Position(0);
        // Arrival means being within the stopping distance, so he may rest that far from the slot,
        // with 0.05 of slack.
        Assert.True(System.Numerics.Vector3.Distance(slot, queued.transform.position) <= queued.nav.stoppingDistance + 0.05f);
    }

    // A turn begun while he queued must not undo the turn he makes in the room he was sent to meanwhile.
    [Fact]
    public void AWorkerSentOnBeforeHisQueueTurnEndsFacesHisRoom()
    {
        using var rig = new BuildingRig(b => b with
        {
            processing = b.processing with
            {
                workRotate = new(0f, 0f, 0f), workTime = 1000f,
                queue = b.processing.queue with { rotate = new(0f, 90f, 0f), workBreakTime = 0.05f },
            },
        });
        rig.Seconds(1.1f);
        var worker = rig.AddQueued(rig.Work, dressed: true);

        Assert.True(rig.RunUntil(() => worker.CompareTag(PrisonerTags.WORKER), 1f));
        // Long enough for the walk and for both turns to have ended, so a late queue turn would
        // show as 90 degrees.
        rig.Seconds(4f);

        Assert.True(rig.Work.OccupiedRooms() == 1);
        // The difference is taken around the circle, so a heading of 359.5 counts as half a degree
        // off and not as nearly a full turn.
        Assert.Equal(0f, EulerAngles.DeltaAngle(0f, worker.transform.eulerAngles.Y), 1f);
    }
}
