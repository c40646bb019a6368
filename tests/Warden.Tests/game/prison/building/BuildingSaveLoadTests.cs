/*
 * Checks what the buildings write to GamePrefs and what they rebuild from it. The tests build a
 * BuildingRig with tuned values, then either place prisoners or write stored counts and restart
 * the rig, or set levels and call the loading and refreshing methods directly. A restart builds a
 * new scene on the same store, so queues and buildings have to be fetched again through the rig
 * afterwards. Work or break times of 1000 seconds freeze the state a test wants to compare.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Tests.Buildings;

/// <summary>Buildings' levels and held prisoners across a restart of the app.</summary>
public sealed class BuildingSaveLoadTests
{
    [Fact]
    public void TwoQueuedOneBeingDressedAndThreeWaitingReloadAsThreeUndressedQueuedAndThreeDressedWaiting()
    {
        // The long work time keeps the first prisoner in the booth for the whole test, while the
        // short break lets him enter it within the two seconds allowed below. Capacity 4 leaves
        // both the queue and the wait area one place short of full.
        using var rig = new BuildingRig(b => b with
        {
            dressing = b.dressing with { workTime = 1000f, queue = b.dressing.queue with { capacity = 4, workBreakTime = 0.1f } },
        });
        for (var i = 0; i < 3; i++) rig.AddWaiter();
        for (var i = 0; i < 3; i++) rig.AddQueued(rig.Dressing, dressed: false);
        Assert.True(rig.RunUntil(() => rig.Dressing.OccupiedRooms() == 1, 2f), "one is in the booth");
        Assert.Equal(2, rig.Dressing.queuePrisoner.Count);
        // The stored queue count includes the prisoner in the booth: 2 standing in line plus 1
        // being dressed makes 3. He is still undressed, so after the restart he has to come back
        // as a queued prisoner.
        Assert.Equal(3, GamePrefs.GetQueueCount(BuildingData.DRESSING_ID));
        Assert.Equal(3, GamePrefs.GetWaitCount(BuildingData.DRESSING_ID));

        rig.Restart();

        var queued = rig.Queued(rig.Dressing);
        Assert.Equal(3, queued.Count);
        Assert.All(queued, p => Assert.False(BuildingRig.IsDressed(p)));
        Assert.Equal([0, 1, 2], queued.Select(p => p.queueIndex));
        Assert.All(queued, p => Assert.Equal(PrisonerTags.FOLLOWER, p.gameObject.tag));
        var waiting = rig.Dressing.queueWaitPrisoner.ToList();
        Assert.Equal(3, waiting.Count);
        Assert.All(waiting, p => Assert.True(BuildingRig.IsDressed(p)));
        Assert.All(waiting, p => Assert.Equal(PrisonerTags.WAITER, p.gameObject.tag));
        Assert.Equal([0, 1, 2], waiting.Select(p => p.waitIndex));
        Assert.Equal("3/4", rig.Dressing.queueText);
        // Three waiters against a capacity of 4 leave a place free, so the full marker stays
        // hidden.
        Assert.False(rig.Dressing.waitMaxGO!.activeSelf);
        // Waiters restored from the store come back dressed without earning the dressing income.
        Assert.Equal(0, rig.Ledger.money);
    }

    [Fact]
    public void AWorkBuildingsQueueAndBusyRoomsReloadAsDressedPrisonersStandingInTheQueue()
    {
        using var rig = new BuildingRig(b => b with
        {
            processing = b.processing with { workTime = 1000f, queue = b.processing.queue with { capacity = 4, workBreakTime = 0.1f } },
        });
        // Lets the rooms register before anyone queues, so the two-second limit below covers only
        // the sending in.
        rig.Seconds(1.1f);
        for (var i = 0; i < 5; i++) rig.AddQueued(rig.Work, dressed: true);
        Assert.True(rig.RunUntil(() => rig.Work.OccupiedRooms() == 2, 2f), "both rooms took one");
        // Two prisoners in rooms and three in line are stored as 5. AddQueued enqueues without
        // looking at the capacity of 4, which is how the count gets above it.
        Assert.Equal(5, GamePrefs.GetQueueCount("a"));

        rig.Restart();

        var queued = rig.Queued(rig.Work);
        Assert.Equal(5, queued.Count);
        Assert.All(queued, p => Assert.True(BuildingRig.IsDressed(p)));
        Assert.All(queued, p => Assert.Equal(PrisonerTags.FOLLOWER, p.gameObject.tag));
        // Loading does not cut the queue down to its capacity; all five come back and the text
        // shows the excess.
        Assert.Equal("5/4", rig.Work.queueText);
        Assert.True(rig.Work.queueMaxGO!.activeSelf, "the queue shows full until it drains below its capacity");

        // Once the rooms register, the rebuilt queue goes to work again.
        Assert.True(rig.RunUntil(() => rig.Work.OccupiedRooms() == 2, 3f));
        Assert.Equal(3, rig.Work.queuePrisoner.Count);
    }

    // A queue rebuilt longer than its marked slots goes on in line, with the spacing of its last two slots.
    [Fact]
    public void PrisonersRebuiltPastTheLastSlotStandFurtherDownTheLine()
    {
        // Three slots in one column-wise row, 1.2 apart along Z, make the positions past the end
        // easy to work out. The long break keeps the two open rooms from taking anyone out of the
        // line while it is measured.
        using var rig = new BuildingRig(b => b with
        {
            processing = b.processing with
            {
                queue = b.processing.queue with
                {
                    workBreakTime = 1000f,
                    slots = b.processing.queue.slots with { columns = 3, rows = 1, step = new Vector3(0f, 0f, -1.2f) },
                },
            },
        });
        // Writing the count straight to the store stands for five saved prisoners, two more than
        // there are slots.
        GamePrefs.SetQueueCount("a", 5);

        rig.Restart();

        var line = rig.Work.queueSlots;
        Assert.Equal(3, line.slotCount);
        var last = line.Position(2);
        // Indices 3 and 4 lie past the last slot, so the line extends from slot 2 by one step of
        // -1.2 and then by two, -2.4.
        Assert.True(Vector3.Distance(last + new Vector3(0f, 0f, -1.2f), line.Position(3)) < 1e-4f);
        Assert.True(Vector3.Distance(last + new Vector3(0f, 0f, -2.4f), line.Position(4)) < 1e-4f);
        var queued = rig.Queued(rig.Work);
        Assert.Equal(5, queued.Count);
        // Gives the prisoners time to settle. The tolerance of 0.5 is under half the spacing of
        // 1.2, so nobody passes while standing on his neighbour's place.
        rig.Seconds(6f);
        for (var i = 0; i < 5; i++)
            Assert.True(Vector3.Distance(line.Position(i), queued[i].transform.position) < 0.5f, $"prisoner {i} stands on his place");
    }

    [Fact]
    public void SaveAllStoresEveryBuildingsLevelAndQueueCapacity()
    {
        using var rig = new BuildingRig();
        rig.Manager.SaveAll();

        Assert.Equal(1, GamePrefs.GetBuildingLevel("c"));
        Assert.True(GamePrefs.HasBuildingLevel("c"));
        Assert.Equal(2, GamePrefs.GetBuildingLevel("a"));
        Assert.Equal(4, GamePrefs.GetQueueCapacity("a"));
    }

    [Fact]
    public void ANewGameOpensTheDressingBuildingAtLevelOneAndTheWorkBuildingAtItsStartLevel()
    {
        using var rig = new BuildingRig();

        Assert.Equal(1, rig.Dressing.currentLevel);
        Assert.True(rig.Dressing.rooms!.GetChild(0).gameObject.activeSelf);
        Assert.False(rig.Dressing.rooms.GetChild(1).gameObject.activeSelf);
        Assert.Equal(2, rig.Work.currentLevel);
        // Level 2 shows the rooms at index 0 and 1 and leaves the third hidden.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => rig.Work.rooms!.GetChild(i).gameObject.activeSelf));
        Assert.Equal("0/4", rig.Work.queueText);
    }

    [Fact]
    public void ALockedBuildingStaysAsTheSceneBuiltItWithNoRoomShown()
    {
        // The rig sets startLevel to 2 before it applies this function, so the 0 given here wins.
        using var rig = new BuildingRig(b => b with { processing = b.processing with { startLevel = 0 } });

        Assert.Equal(0, rig.Work.currentLevel);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(rig.Work.rooms!.GetChild(i).gameObject.activeSelf));
        Assert.False(GamePrefs.HasBuildingLevel("a"));
    }

    // While building "b" is locked no upgrade point shows; afterwards only the next level's, and none at
    // the top, not even a spare point past the last level.
    [Theory]
    [InlineData(1, false, new[] { false, false, false, false })]
    [InlineData(1, true, new[] { false, true, false, false })]
    [InlineData(2, true, new[] { false, false, true, false })]
    [InlineData(3, true, new[] { false, false, false, false })]
    public void OnlyTheNextLevelsUpgradePointShowsOnceBuildingBIsOpen(int level, bool bOpen, bool[] shown)
    {
        using var rig = new BuildingRig();
        // Four points for three levels: the one at index 3 is the spare that must stay hidden.
        var points = FakeUpgradePoint.AddTo(rig.Work, 4);
        if (bOpen) GamePrefs.SetBuildingLevel("b", 1);

        // Sets the level directly, so only the refresh of rooms and points is under test, not an
        // upgrade.
        rig.Work.currentLevel = level;
        rig.Work.UpdateRoomAndBtn();

        // The point shown has the index of the current level: at level 1 it is index 1, the one
        // leading to level 2. At level 3 that rule would pick the spare, which is why the top
        // level is a case of its own.
        Assert.Equal(shown, points.Select(p => p.gameObject.activeSelf));
        // Below level 3 one load happens even while building "b" is locked, so a point can be
        // loaded and still hidden. At level 3 nothing is loaded.
        Assert.Equal(level < 3 ? 1 : 0, points.Sum(p => p.loads));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < level), Enumerable.Range(0, 3).Select(i => rig.Work.rooms!.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void LoadingALevelTakesTheCapacitiesAndPricesOfThePointThatReachedIt()
    {
        using var rig = new BuildingRig();
        FakeUpgradePoint.AddTo(rig.Work, 3);
        FakeUpgradePoint.AddTo(rig.Dressing, 2);
        // The levels are stored after the rig has built its scene, so they take effect only
        // through the LoadBuilding calls below.
        GamePrefs.SetBuildingLevel("a", 2);
        GamePrefs.SetBuildingLevel("c", 2);

        rig.Work.LoadBuilding();
        rig.Dressing.LoadBuilding();
        rig.Dressing.InitBuilding();

        Assert.Equal(6, rig.Work.queueCapcity);
        Assert.Equal(20, rig.WorkZone.goodsStackCapacity);
        Assert.Equal(10, rig.WorkZone.goodsTemplate!.goodsPrice);
        Assert.Equal(2, rig.WorkZone.goodsTemplate.minDemandCount);
        Assert.Equal(6, rig.WorkZone.goodsTemplate.maxDemandCount);
        // The zone's text is refreshed with the new capacity although no item has been laid.
        Assert.Equal("0/20", rig.WorkZone.countText);
        Assert.Equal(6, rig.Dressing.queueCapcity);
        Assert.Equal(6, rig.Dressing.maxWaiterCount);
        // The loaded capacity is also written back to the store, not just kept on the building.
        Assert.Equal(6, GamePrefs.GetQueueCapacity("c"));
    }
}
