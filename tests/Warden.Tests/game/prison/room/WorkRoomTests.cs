/*
 * Runs the processing building in a BuildingRig with short work values and checks when items are
 * made, held back and landed. Rig sets those values, and SendWorker queues a dressed prisoner and
 * waits for the building to dispatch him. An item counts in preGoodsCount while it flies and in
 * stackGoods once it has landed, and the two together decide whether the zone has room. Several
 * tests stop on the very step where something changes and then advance a counted number of steps,
 * so the order of their calls matters.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Tests.Buildings;

/// <summary>Work rooms and the output system: one item per work time, a full zone holding the worker, the flight into the zone.</summary>
public sealed class WorkRoomTests
{
    /// <summary>
    /// Lies between 24 steps (0.48 s) and 25 steps (0.50 s), so rounding in the summed time cannot
    /// shift an item to a neighbouring step.
    /// </summary>
    private const float WorkTime = 0.49f;

    /// <summary>
    /// The nested with expressions copy the settings, so whatever is not named here keeps the value
    /// the rig hands in.
    /// </summary>
    private static BuildingRig Rig(int workRound = 3, int zoneCapacity = 12, int startLevel = 1) =>
        new(b => b with
        {
            processing = b.processing with
            {
                workTime = WorkTime,
                workRound = workRound,
                startLevel = startLevel,
                queue = b.processing.queue with { workBreakTime = 0.1f },
                outputZone = b.processing.outputZone with { capacity = zoneCapacity },
            },
        });

    private static BaseRoom Room(BuildingRig rig) => rig.Work.rooms!.GetChild(0).gameObject.GetComponent<BaseRoom>()!;

    // A worker standing in his room, already counted as occupying it.
    private static Prisoner SendWorker(BuildingRig rig)
    {
        rig.Seconds(1.1f);
        var worker = rig.AddQueued(rig.Work, dressed: true);
        // The wait ends when the tag changes, so callers go on to wait for the room's round or
        // timer before they judge the work.
        Assert.True(rig.RunUntil(() => worker.CompareTag(PrisonerTags.WORKER), 2f), "he was sent to the room");
        return worker;
    }

    [Fact]
    public void AWorkerMakesExactlyWorkRoundItemsAndLeavesOnTheNextStep()
    {
        using var rig = Rig(workRound: 3);
        var room = Room(rig);
        var worker = SendWorker(rig);

        // RunUntil stops on the step that makes the third item. The worker is still tagged and
        // still in the saved queue count then; the single step below releases him, frees the room
        // and lowers the count to 0.
        Assert.True(rig.RunUntil(() => room.currentRound == 3, 10f), "three items made");
        Assert.Equal(PrisonerTags.WORKER, worker.gameObject.tag);
        Assert.Equal(1, GamePrefs.GetQueueCount("a"));
        rig.Steps(1);

        Assert.Equal(PrisonerTags.INNOCENT, worker.gameObject.tag);
        Assert.False(room.isOccupied);
        Assert.Equal(0, GamePrefs.GetQueueCount("a"));
        // Gives the last item time to land; until then it would be missing from the stack and
        // counted as in flight.
        rig.Seconds(2f);
        Assert.Equal(3, rig.WorkZone.stackGoods.Count);
        Assert.Equal(0, rig.WorkZone.preGoodsCount);
        Assert.All(rig.WorkZone.stackGoods, g => Assert.Equal(GoodsType.ORE, g.goodsType));
    }

    [Fact]
    public void TheItemsComeOneWorkTimeApartWhileTheWorkerStandsInTheRoom()
    {
        using var rig = Rig(workRound: 3);
        var room = Room(rig);
        SendWorker(rig);
        // Lines the count up with the step that made the first item, so the steps below measure
        // one whole work time.
        Assert.True(rig.RunUntil(() => room.currentRound == 1, 5f));

        // 0.49 s of work time: the 25th step of 0.02 s passes it.
        rig.Steps(24);
        Assert.Equal(1, room.currentRound);
        rig.Steps(1);
        Assert.Equal(2, room.currentRound);
    }

    [Fact]
    public void AFullZoneHoldsTheWorkerPastFullAndTheFirstStepWithRoomMakesTheItem()
    {
        using var rig = Rig(workRound: 3, zoneCapacity: 2);
        BuildingRig.Fill(rig.WorkZone, 2);
        var room = Room(rig);
        var worker = SendWorker(rig);

        // The zone is full before he starts, so his timer runs on past 1.47 s, three items' worth,
        // with nothing made.
        Assert.True(rig.RunUntil(() => room.workTimer > 3f * WorkTime, 10f), "the progress passed full");
        Assert.Equal(0, room.currentRound);
        Assert.Equal(PrisonerTags.WORKER, worker.gameObject.tag);
        Assert.True(room.isOccupied);

        // Frees one place of two. The next step makes a single item and sets the timer to 0, so
        // the surplus time is dropped and does not yield more items at once.
        rig.WorkZone.stackGoods.Pop();
        rig.Steps(1);

        Assert.Equal(1, room.currentRound);
        Assert.Equal(0f, room.workTimer);
        Assert.Equal(1, rig.WorkZone.preGoodsCount);
    }

    [Fact]
    public void ItemsInFlightCountAgainstTheZonesCapacity()
    {
        using var rig = Rig(zoneCapacity: 10);
        BuildingRig.Fill(rig.WorkZone, 8);
        var output = rig.Work.GetComponent<OutputSystem>()!;
        var from = Room(rig).transform.position;

        // No time passes between the calls, so both items stay in the air: 8 landed and 1 flying
        // leave room in a zone of 10, while 8 and 2 fill it.
        output.ProduceGoodsToPoint(from, from + Vector3.UnitY * 2f, rig.WorkZone.transform.position + Vector3.UnitY);
        Assert.True(rig.WorkZone.CheckTotalGoodsCount());
        output.ProduceGoodsToPoint(from, from + Vector3.UnitY * 2f, rig.WorkZone.transform.position + Vector3.UnitY);

        Assert.False(rig.WorkZone.CheckTotalGoodsCount());
        // Only landed goods are saved, so the count stays at 8 with two on the way. The -1 makes a
        // missing save fail the check.
        Assert.Equal(8, GamePrefs.TryLoadZoneStack(rig.WorkZone.name, out var saved, out _) ? saved : -1);
    }

    // The flight passes through the zone's own volume; the item still lands once, by the flight.
    [Fact]
    public void AFlyingItemNeverArrivesThroughTheZonesVolume()
    {
        using var rig = Rig();
        var output = rig.Work.GetComponent<OutputSystem>()!;
        var zoneCentre = rig.WorkZone.transform.position;
        var from = Room(rig).transform.position;

        for (var i = 0; i < 3; i++)
            output.ProduceGoodsToPoint(from, zoneCentre + new Vector3(0f, 0.5f, 0f), zoneCentre + new Vector3(0.3f, 1f, 0f));
        rig.Seconds(2f);

        Assert.Equal(3, rig.WorkZone.stackGoods.Count);
        Assert.Equal(0, rig.WorkZone.preGoodsCount);
        // Counting the Goods objects under the zone as well would reveal an item that landed twice
        // or was left behind outside the stack.
        Assert.Equal(3, rig.WorkZone.transform.gameObject.GetComponentsInChildren<Goods>().Length);
        Assert.All(rig.WorkZone.stackGoods, g => Assert.True(g.isStatic));
        Assert.Equal("3/12", rig.WorkZone.countText);
    }

    [Fact]
    public void AWorkerInBuildingAMakesSparksAndLeavesAlongTheExitPath()
    {
        using var rig = Rig(workRound: 1);
        var room = Room(rig);
        var worker = SendWorker(rig);
        Assert.True(rig.RunUntil(() => room.currentRound == 1, 5f));
        // The sparks still play on the step that makes his only item, because he is released on a
        // later one.
        Assert.True(worker.electricFx!.isPlaying);

        Assert.True(rig.RunUntil(() => worker.CompareTag(PrisonerTags.INNOCENT), 1f));
        Assert.False(worker.electricFx.isPlaying);
        var firstPoint = rig.Work.lstWayPointTrans[0].position;
        Assert.True(rig.RunUntil(() => Vector3.Distance(worker.transform.position, firstPoint) < 0.5f, 20f), "he walked the exit path");
    }
}
