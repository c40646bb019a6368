/*
 * Puts prisoners through the last stages of their stay on a PrisonRig built fresh for each test:
 * working in a room, leaving along a path, passing the exit door and turning to a set angle.
 * AddRoom builds a bare room and SendToRoom walks a worker into it, doing by hand what a
 * building's queue would do. Each test then lets game time run through Seconds or Frames and reads
 * the outcome from tags, animators, effects and navigation.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Prisoners;

public sealed class WorkAndLeaveTests : IDisposable
{
    private static readonly Vector3 RoomAt = new(-20f, 0f, 20f);
    private static readonly Vector3 WorkRotate = new(0f, 90f, 0f);

    private readonly PrisonRig rig = new();

    public void Dispose() => rig.Dispose();

    private BaseRoom AddRoom(string buildingID)
    {
        // The return sits inside the build scope, so the room's data, volume and rotation are all
        // set before the scope closes.
        using (rig.Engine.World.BeginBuild())
        {
            var building = new GameObject("Building " + buildingID);
            var work = building.AddComponent<BaseBuilding>();
            work.buildingData = new BuildingData { buildingID = buildingID, maxLevel = 1 };
            // At 1000 s an item, the 4 s a test runs cannot finish one, so the worker is still at
            // his bench when he is checked.
            work.workTime = 1000f;
            var roomObject = new GameObject("Room", building.transform);
            roomObject.transform.position = RoomAt;
            var volume = roomObject.AddComponent<BoxCollider>();
            volume.size = new Vector3(2f, 2f, 2f);
            // Raising the centre by half the height stands the box on the floor: y runs from 0 to
            // 2, and z from 19 to 21.
            volume.center = new Vector3(0f, 1f, 0f);
            var room = roomObject.AddComponent<BaseRoom>();
            room.workRotate = WorkRotate;
            room.workRound = 3;
            return room;
        }
    }

    /// <summary>
    /// The worker starts 6 units in front of the room's centre, outside its box, so he has to walk
    /// in. No queue dispatches him here, so the tag, the destination and the room's occupied flag
    /// are set by hand.
    /// </summary>
    private Prisoner SendToRoom(BaseRoom room)
    {
        var worker = rig.Spawn(RoomAt + new Vector3(0f, 0f, -6f), listed: false);
        worker.isCaught = true;
        worker.isIdle = true;
        worker.gameObject.tag = PrisonerTags.WORKER;
        rig.Frames();
        worker.nav.speed = 4f;
        worker.nav.SetDestination(room.transform.position);
        room.isOccupied = true;
        return worker;
    }

    // Building, animator bool set, sparks.
    [Theory]
    [InlineData("a", CriminalAnimation.PROCESS, true)]
    [InlineData("b", CriminalAnimation.EXERCISE, false)]
    [InlineData("d", CriminalAnimation.IDLE, false)]
    public void AWorkerInHisRoomShowsTheCircleTurnsToHisBenchAndTakesUpHisWork(string buildingID, string state, bool sparks)
    {
        var room = AddRoom(buildingID);
        var worker = SendToRoom(room);

        // The walk takes about 1.5 s (6 units at speed 4), which leaves some 2.5 s for the turn
        // and the change of animation.
        rig.Seconds(4f);

        Assert.Equal("ProgressCircle", worker.topUI!.currentUI?.name);
        Assert.Equal(state, worker.anim!.GetCurrentStateName());
        Assert.Equal(sparks, worker.electricFx!.isPlaying);
        Assert.Equal(WorkRotate.Y, worker.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void AFreeCriminalWalkingThroughARoomIsNoWorker()
    {
        // He is spawned in the middle of the room, so only the missing worker tag keeps the room
        // from putting him to work.
        var room = AddRoom("a");
        var criminal = rig.Spawn(RoomAt, listed: false);
        rig.Seconds(0.5f);

        Assert.Null(criminal.topUI!.currentUI);
        Assert.False(criminal.anim!.GetBool(CriminalAnimation.IS_PROCESSING));
        Assert.False(room.isOccupied);
    }

    [Fact]
    public void ALeaverWalksHisPathGoesOutInHisOwnClothesAndVanishesWithHisDisplay()
    {
        var leaver = rig.Spawn(new Vector3(6f, 0f, -20f), listed: false);
        leaver.isCaught = true;
        leaver.isIdle = true;
        // The first model is switched off and the second on. The loop below depends on it, taking
        // an active thief model as the sign that he has changed back.
        leaver.ChangePrisonerCloth(leaver.thiefModel, leaver.prisonerModel);
        rig.Frames();
        leaver.gameObject.tag = PrisonerTags.INNOCENT;
        leaver.nav.speed = 4f;
        leaver.topUI!.ChangeMood(TopUISystem.MOOD_FULL);
        var display = leaver.topUI.currentUI!;
        var first = new GameObject("P1").transform;
        first.position = new Vector3(3f, 0f, -24f);
        var second = new GameObject("P2").transform;
        second.position = new Vector3(0f, 0f, -27f);
        var door = rig.Built.exitDoor.GetComponent<Animator>()!;

        leaver.StartCoroutine(BaseRoom.LEAVE, new List<Transform> { first, second });
        var reachedFirst = false;
        var opened = false;
        var clothesBackAt = -1f;
        var startedAt = Time.time;
        // Passing the first point and the open door are brief states, so they are sampled after
        // each Frames call and latched with |=. The path is about 9.2 units (5 and then 4.2), some
        // 2.3 s at speed 4; the 20 s limit only ends a run in which he never vanishes.
        while (leaver.IsAlive() && Time.time - startedAt < 20f)
        {
            rig.Frames();
            // He may have been destroyed during this frame, and his transform must not be read
            // after that.
            if (!leaver.IsAlive()) break;
            reachedFirst |= Vector3.Distance(leaver.transform.position, first.position) < 0.5f;
            opened |= door.GetBool(Prisoner.DOOR_OPEN);
            // The value -1 means not seen yet, so the change of clothes is timed and checked once,
            // on the first frame that shows it.
            if (clothesBackAt < 0f && leaver.thiefModel!.activeSelf)
            {
                clothesBackAt = Time.time;
                Assert.Equal(rig.Built.leavingPoint.position.Z, leaver.nav.destination.Z, 3);
                Assert.True(Vector3.Distance(leaver.transform.position, second.position) < 1f, "heads out from the end of his path");
                Assert.False(leaver.prisonerModel!.activeSelf);
            }
        }

        Assert.True(reachedFirst, "walked his path in order");
        Assert.True(opened, "the door opened for him");
        Assert.False(door.GetBool(Prisoner.DOOR_OPEN));
        Assert.False(leaver.IsAlive());
        Assert.False(display.IsAlive());
        // Both moments are noticed only between frames, hence the margin of 0.05 s on each side.
        Assert.InRange(Time.time - clothesBackAt, Prisoner.VANISH_DELAY - 0.05f, Prisoner.VANISH_DELAY + 0.05f);
    }

    [Fact]
    public void TheExitDoorOpensOnlyForLeavers()
    {
        var walker = rig.Spawn(new Vector3(0f, 0f, -30f), listed: false);
        walker.isCaught = true;
        walker.isIdle = true;
        var door = rig.Built.exitDoor;
        var swing = door.GetComponent<ExitDoorSwing>()!;
        rig.Seconds(0.5f);
        Assert.False(door.GetComponent<Animator>()!.GetBool(Prisoner.DOOR_OPEN));

        // He has stood by the door for half a second without opening it; the tag is all that
        // changes between the two halves of the test.
        walker.gameObject.tag = PrisonerTags.INNOCENT;
        rig.Seconds(1f);

        Assert.True(door.GetComponent<Animator>()!.GetBool(Prisoner.DOOR_OPEN));
        Assert.Equal(ExitDoorAnimation.OPEN, door.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.True(swing.openness > 0f);
    }

    [Fact]
    public void RotatePrisonerWaitsUntilHeStandsThenTurns()
    {
        var prisoner = rig.Spawn(new Vector3(-20f, 0f, -20f), listed: false);
        prisoner.isCaught = true;
        prisoner.isIdle = true;
        rig.Frames();
        prisoner.nav.speed = 2f;
        prisoner.nav.SetDestination(new Vector3(-20f, 0f, -14f));

        prisoner.StartCoroutine(nameof(Prisoner.RotatePrisoner), new Vector3(0f, 270f, 0f));
        // The walk is 6 units at speed 2, about 3 s. After 2 s he is still on his way along +Z,
        // which is yaw 0; by 4.5 s he has stood long enough to finish the turn.
        rig.Seconds(2f);
        Assert.Equal(0f, prisoner.transform.eulerAngles.Y, 1);
        rig.Seconds(2.5f);

        Assert.Equal(270f, prisoner.transform.eulerAngles.Y, 1);
    }
}
