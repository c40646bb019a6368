/*
 * Drives the wait zone of PlayerCollision through a PrisonRig: while the warden stands in the
 * volume, waiters of a dressing building pass into his chain. Each test builds the wait area,
 * places the volume, moves the warden in and then counts fixed steps, because the taking is paced
 * by steps and not by a timer. xUnit makes a new instance for each test, so each one has its own
 * rig with a chain of four.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Tests.Prisoners;

namespace Warden.Tests.Collision;

public sealed class WaitZoneTests : IDisposable
{
    private static readonly Vector3 ZoneAt = new(30f, 0f, 30f);

    private readonly PrisonRig rig = new(capacity: 4);

    public void Dispose() => rig.Dispose();

    // No timer: after the step that enters the zone, one waiter per fixed step while the chain has room,
    // the others stepping up one place each time.
    [Fact]
    public void TheWaitZoneTakesOneWaiterPerFixedStepUpToTheChainsRoom()
    {
        var dressing = rig.AddDressing(queueCapacity: 5);
        rig.Frames();
        // Two of the four places are used up here, so of the five waiters two can go and three
        // must stay.
        rig.CatchMany(2);
        var waiters = Enumerable.Range(0, 5).Select(_ => rig.AddWaiter(dressing)).ToList();
        rig.Seconds(0.1f);
        rig.Volume(PlayerCollision.WAIT_ZONE_TAG, ZoneAt, new Vector3(3f, 2f, 3f));
        rig.MoveWarden(ZoneAt);
        // The step that enters takes nobody: the chain still holds 2, and the counts 3 and 4 come
        // one step apart after it.
        rig.FixedSteps(1);
        Assert.Equal(2, rig.Chain.Count);

        rig.FixedSteps(1);
        Assert.Equal(3, rig.Chain.Count);
        rig.FixedSteps(1);
        Assert.Equal(4, rig.Chain.Count);
        rig.FixedSteps(5);

        Assert.Equal(4, rig.Chain.Count);
        Assert.Equal(waiters.Take(2).Select(w => w.gameObject), rig.Chain.Skip(2));
        Assert.All(waiters.Take(2), w => Assert.Equal(PrisonerTags.DRESSED_FOLLOWER, w.tag));
        Assert.All(waiters.Take(2), w => Assert.True(w.isCaught && !w.isIdle));
        var still = waiters.Skip(2).ToList();
        Assert.Equal(still, dressing.queueWaitPrisoner);
        // Places 2, 3 and 4 have become 0, 1 and 2, and each man's walking target must have moved
        // with his index.
        Assert.Equal(new[] { 0, 1, 2 }, still.Select(w => w.waitIndex));
        for (var i = 0; i < still.Count; i++)
            Assert.Equal(dressing.waitSlots.Position(i).X, still[i].nav.destination.X, 3);
        Assert.Equal((2, 2), (Prisoner.followerCount, Prisoner.dressedFollowerCount));
        Assert.Equal(2, GamePrefs.dressedFollowCount);
        Assert.Equal(3, GamePrefs.GetWaitCount(BuildingData.DRESSING_ID));
    }

    [Fact]
    public void CollectingHidesTheFullWaitAreaMarker()
    {
        // Two waiters fill the capacity of 2, which shows the marker; one entering step and one
        // taking step then make room again.
        var dressing = rig.AddDressing(queueCapacity: 2);
        rig.Frames();
        rig.AddWaiter(dressing);
        rig.AddWaiter(dressing);
        Assert.True(dressing.waitMaxGO!.activeSelf);
        rig.Volume(PlayerCollision.WAIT_ZONE_TAG, ZoneAt, new Vector3(3f, 2f, 3f));

        rig.MoveWarden(ZoneAt);
        rig.FixedSteps(2);

        Assert.False(dressing.waitMaxGO.activeSelf);
    }

    [Fact]
    public void AFullChainOrAnEmptyWaitAreaTakesNobody()
    {
        var dressing = rig.AddDressing(queueCapacity: 3);
        rig.Frames();
        rig.Volume(PlayerCollision.WAIT_ZONE_TAG, ZoneAt, new Vector3(3f, 2f, 3f));
        rig.MoveWarden(ZoneAt);
        rig.FixedSteps(3);
        Assert.Empty(rig.Chain);

        // The warden steps out before the chain is filled, so his return is a fresh entry with
        // four caught and a waiter at hand.
        rig.MoveWarden(PrisonRig.WardenHome);
        rig.CatchMany(4);
        var waiter = rig.AddWaiter(dressing);
        rig.MoveWarden(ZoneAt);
        rig.FixedSteps(3);

        Assert.Equal(4, rig.Chain.Count);
        Assert.Equal(PrisonerTags.WAITER, waiter.tag);
        Assert.Single(dressing.queueWaitPrisoner);
    }
}
