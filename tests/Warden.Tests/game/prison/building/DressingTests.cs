/*
 * Follows prisoners through the dressing building, from the queue through a booth to the wait
 * area, together with the money and the saved counts. A booth holds its prisoner as a WORKER while
 * its workTimer runs; once the time is up and the wait area has a free place, he is dressed, the
 * income is paid and he becomes a WAITER. The warden makes places free by collecting waiters from
 * the wait zone into his chain. The queue capacity is the wait area's capacity as well, so one
 * number decides when either is full.
 */
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Scenes.Values;

namespace Warden.Tests.Buildings;

/// <summary>The dressing building: one dressing per booth, the income paid once, the wait area and its full marker.</summary>
public sealed class DressingTests
{
    private const int Income = 25;

    /// <summary>
    /// Short times keep the tests quick. The capacity given here limits the queue and the wait area
    /// alike, and booths sets the highest level, not the current one.
    /// </summary>
    private static BuildingRig Rig(int capacity = 3, int booths = 1, int chainCapacity = 10) =>
        new(b => b with
        {
            dressing = b.dressing with
            {
                income = Income,
                workTime = 0.5f,
                maxLevel = booths,
                queue = b.dressing.queue with { capacity = capacity, queueBreakTime = 0.1f, workBreakTime = 0.1f },
            },
        }, chainCapacity);

    [Fact]
    public void AQueuedCriminalIsDressedPaidForOnceAndParkedInTheWaitArea()
    {
        using var rig = Rig();
        var queued = rig.AddQueued(rig.Dressing, dressed: false);

        // The tag is the signal to wait for: by the step it changes, the income, the clothes and
        // the release of the booth must be done too.
        Assert.True(rig.RunUntil(() => queued.CompareTag(PrisonerTags.WAITER), 10f), "he was dressed");
        Assert.Equal(Income, rig.Ledger.money);
        Assert.True(BuildingRig.IsDressed(queued));
        Assert.Equal([queued], rig.Dressing.queueWaitPrisoner);
        Assert.Equal(0, queued.waitIndex);
        Assert.False(queued.isIdle);
        Assert.Null(queued.targetTrans);
        Assert.False(rig.Dressing._lstRooms[0].isOccupied);

        // Six further dressing times show that the income is not paid again, and they give him
        // time to walk to his place.
        rig.Seconds(3f);
        Assert.Equal(Income, rig.Ledger.money);
        var slot = rig.Dressing.waitSlots.Position(0);
        Assert.True(System.Numerics.Vector3.Distance(slot, queued.transform.position) < 0.5f, "he stands on the first wait place");
    }

    [Fact]
    public void AFullWaitAreaHoldsTheDressedPrisonerInTheBoothUntilAWaiterIsCollected()
    {
        using var rig = Rig(capacity: 2, chainCapacity: 10);
        rig.AddWaiter();
        rig.AddWaiter();
        Assert.True(rig.Dressing.waitMaxGO!.activeSelf);
        var queued = rig.AddQueued(rig.Dressing, dressed: false);
        var booth = rig.Dressing._lstRooms[0];

        // Waits until the timer passes 0.75 s, well beyond the dressing time of 0.5 s, to show
        // that he is held by the full wait area and not by unfinished work.
        Assert.True(rig.RunUntil(() => booth.workTimer > 1.5f * 0.5f, 10f), "the dressing time passed");
        Assert.Equal(PrisonerTags.WORKER, queued.gameObject.tag);
        Assert.Equal(0, rig.Ledger.money);
        Assert.True(booth.isOccupied);

        // He enters, then takes the front waiter on the first step he stays; the booth dresses on the
        // first step that finds the free place, in that step or the next.
        rig.StandInWaitZone();
        rig.Steps(2);
        Assert.Single(rig.Chain);
        // The warden leaves before the next step so that he does not collect the newly dressed
        // prisoner as well.
        rig.GoHome();
        rig.Steps(1);

        Assert.Equal(PrisonerTags.WAITER, queued.gameObject.tag);
        Assert.Equal(Income, rig.Ledger.money);
        Assert.True(rig.Dressing.waitMaxGO.activeSelf, "his place filled the wait area again");
        // The timer starts from zero again once the held prisoner has left the booth.
        Assert.Equal(0f, booth.workTimer);
    }

    [Fact]
    public void TheLastFreeWaitPlaceShowsTheMarkerAndCollectingOneHidesIt()
    {
        using var rig = Rig(capacity: 3);
        rig.AddWaiter();
        rig.AddWaiter();
        // Two waiters of three leave one place free; the prisoner dressed next takes it and brings
        // up the marker.
        Assert.False(rig.Dressing.waitMaxGO!.activeSelf);
        var queued = rig.AddQueued(rig.Dressing, dressed: false);
        Assert.True(rig.RunUntil(() => queued.CompareTag(PrisonerTags.WAITER), 10f));
        Assert.True(rig.Dressing.waitMaxGO.activeSelf);

        rig.StandInWaitZone();
        // The first step registers the warden's entry and the second hands over the front waiter,
        // leaving 2 of 3.
        rig.Steps(2);
        Assert.False(rig.Dressing.waitMaxGO.activeSelf);
        Assert.Equal(2, rig.Dressing.queueWaitPrisoner.Count);
    }

    [Fact]
    public void ANewQueueCapacityIsTheWaitAreasCapacityToo()
    {
        using var rig = Rig(capacity: 3);
        rig.Dressing.UpdateQueueAbility(6);

        Assert.Equal(6, rig.Dressing.queueCapcity);
        Assert.Equal(6, rig.Dressing.maxWaiterCount);
        Assert.Equal(6, GamePrefs.GetQueueCapacity(BuildingData.DRESSING_ID));
        Assert.Equal("0/6", rig.Dressing.queueText);
    }

    // A dressing saves the wait area while the booth is already free, so no prisoner is counted twice.
    [Fact]
    public void TheSavedCountsAfterADressingHoldEveryPrisonerOnce()
    {
        using var rig = Rig(capacity: 3);
        var dressed = rig.AddQueued(rig.Dressing, dressed: false);
        // The second prisoner may be in line or already in the booth when the counts are read.
        // Both places count as queued, so the stored number is 1 either way.
        rig.AddQueued(rig.Dressing, dressed: false);

        Assert.True(rig.RunUntil(() => dressed.CompareTag(PrisonerTags.WAITER), 10f));

        Assert.Equal(1, GamePrefs.GetWaitCount(BuildingData.DRESSING_ID));
        Assert.Equal(rig.Dressing.queuePrisoner.Count + rig.Dressing.OccupiedRooms(), GamePrefs.GetQueueCount(BuildingData.DRESSING_ID));
        Assert.Equal(1, GamePrefs.GetQueueCount(BuildingData.DRESSING_ID));
    }

    [Fact]
    public void TwoBoothsDressTwoPrisonersSideBySide()
    {
        // Capacity 4 leaves wait places for both prisoners. The work time of 1 s is ten times the
        // break of 0.1 s, so the second can enter while the first is still being dressed.
        using var rig = new BuildingRig(b => b with
        {
            dressing = b.dressing with
            {
                workTime = 1f, income = Income,
                queue = b.dressing.queue with { capacity = 4, workBreakTime = 0.1f },
            },
        });
        // Level 2 opens the second booth; the refresh has to follow because the level is set
        // directly.
        rig.Dressing.currentLevel = 2;
        rig.Dressing.UpdateRoomAndBtn();
        var first = rig.AddQueued(rig.Dressing, dressed: false);
        var second = rig.AddQueued(rig.Dressing, dressed: false);

        Assert.True(rig.RunUntil(() => rig.Dressing.OccupiedRooms() == 2, 3f), "both booths took one");
        Assert.True(rig.RunUntil(() => rig.Dressing.queueWaitPrisoner.Count == 2, 10f));
        Assert.Equal(2 * Income, rig.Ledger.money);
        Assert.True(BuildingRig.IsDressed(first) && BuildingRig.IsDressed(second));
    }

    // Queue, wait area and chain exactly full: the catch that fills the chain tells the HUD the warden is stuck.
    [Fact]
    public void TheCatchThatFillsTheChainWhileQueueAndWaitAreaAreFullPostsTheStuckMessage()
    {
        using var rig = Rig(capacity: 2, chainCapacity: 2);
        // Keeps both queued prisoners out of the booth, since one entering would free a queue
        // place and the stuck condition would no longer hold.
        rig.Dressing.workBreakTime = 1000f;
        rig.AddWaiter();
        rig.AddWaiter();
        rig.AddQueued(rig.Dressing, dressed: false);
        rig.AddQueued(rig.Dressing, dressed: false);
        // This follower makes the chain 1 of 2, so no message may be posted yet although the queue
        // and the wait area are full.
        rig.AddFollower();
        Assert.Empty(rig.StuckPosts);

        rig.AddFollower();

        Assert.Equal([true], rig.StuckPosts);
        Assert.Equal(2, rig.Chain.Count);
    }
}
