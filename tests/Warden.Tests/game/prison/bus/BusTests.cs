/*
 * Drives the prison bus on a test rig and checks when it comes and how many criminals it lets off.
 * Time passes only when a test moves the rig's clock, so each wait is chosen to end between two
 * events of the bus's run. The yard is filled by spawning criminals into the list the bus keeps,
 * and a full list holds the bus back while its timer runs on. One test sets up a BusDrive alone
 * and reads its offset along the road.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Prisoners;

public sealed class BusTests
{
    private const int Interval = 5;

    /// <summary>
    /// With a length of 2 s and arrival at fraction 0.5, the criminals get off 1 s after the bus
    /// starts, so about 6 s into a run.
    /// </summary>
    private static PrisonRig Rig(int capacity = 6, int amount = 4) => new(capacity: 8, tune: v => v with
    {
        bus = v.bus with { prisonerCapcity = capacity, prisonerAmount = amount, busInterval = Interval, arrivalLength = 2f, arriveAt = 0.5f },
    });

    private static void FillYard(PrisonRig rig, int count)
    {
        // Spawned criminals count towards the bus's capacity; one unit of x between them keeps
        // them from sharing a place.
        for (var i = 0; i < count; i++) rig.Spawn(new Vector3(36f + i, 0f, 4f));
    }

    // Free criminals at arrival, capacity, bus load, and how many get off.
    [Theory]
    [InlineData(5, 6, 4, 1)]
    [InlineData(0, 6, 4, 4)]
    [InlineData(3, 6, 2, 2)]
    [InlineData(6, 6, 4, 0)]
    public void ABusLetsOffAsManyAsTheYardHasRoomFor(int free, int capacity, int amount, int gettingOff)
    {
        using var rig = Rig(capacity, amount);
        FillYard(rig, free);

        // Calls the arrival directly, so no interval or drive is involved. With 5 of 6 places
        // taken and a load of 4, only 6 − 5 = 1 gets off.
        rig.Bus.OnBusArrived();

        Assert.Equal(free + gettingOff, rig.Bus.lstRunningPrisoner.Count);
        // Relies on arrivals being appended behind the criminals placed beforehand.
        var arrived = rig.Bus.lstRunningPrisoner.Skip(free).ToList();
        Assert.All(arrived, p => Assert.Equal(PrisonerTags.PRISONER, p.tag));
        Assert.All(arrived, p => Assert.Same(rig.Bus.prisonerParentTrans, p.transform.parent));
        Assert.All(arrived, p => Assert.Equal(rig.Bus.prisonerGetOffPoint!.position, p.transform.position));
    }

    [Fact]
    public void EveryIntervalTheBusDrivesUpAndItsArrivalLetsTheCriminalsOff()
    {
        using var rig = Rig(capacity: 6, amount: 4);
        var anim = rig.Bus.GetComponent<Animator>()!;
        var body = rig.Bus.GetComponent<BusDrive>()!.body!;
        Assert.False(body.gameObject.activeSelf);

        // Just past the interval: the bus is on its way but has not reached its arrival point, so
        // the yard must still be empty.
        rig.Seconds(Interval + 0.1f);
        Assert.Equal(Bus.BUS_IN, anim.GetCurrentStateName());
        Assert.True(body.gameObject.activeSelf);
        Assert.Empty(rig.Bus.lstRunningPrisoner);

        // 6.2 s in all, just past the arrival at 6 s; the body then stands at offset 0.
        rig.Seconds(1.1f);
        Assert.Equal(4, rig.Bus.lstRunningPrisoner.Count);
        Assert.Equal(0f, body.localPosition.Z, 3);

        // 7.2 s in all, past the end of the 2 s run at 7 s.
        rig.Seconds(1f);
        Assert.Equal(BusAnimation.AWAY, anim.GetCurrentStateName());
        Assert.False(body.gameObject.activeSelf);
        Assert.Equal(4, rig.Bus.lstRunningPrisoner.Count);
    }

    // The timer is not reset while the yard is full: the step after a catch frees a place, the next bus starts.
    [Fact]
    public void AFullYardHoldsTheBusUntilTheStepAfterACatch()
    {
        using var rig = Rig(capacity: 3, amount: 4);
        FillYard(rig, 3);
        var anim = rig.Bus.GetComponent<Animator>()!;
        rig.Seconds(Interval * 2);
        Assert.Equal(BusAnimation.AWAY, anim.GetCurrentStateName());

        var caught = rig.Bus.lstRunningPrisoner[0];
        // No time is advanced between here and the checks, so the catch itself has to run the
        // steps in which the bus starts.
        rig.Catch(caught);
        Assert.Equal(2, rig.Bus.lstRunningPrisoner.Count);

        // After ten seconds of waiting the timer can be below 1 only if a start has reset it.
        Assert.True(rig.Bus._busTimer < 1f, "the bus started as soon as a place was free");
        Assert.NotEqual(BusAnimation.AWAY, anim.GetCurrentStateName());
    }

    [Fact]
    public void TheBusStartsOnTheFirstStepAfterTheCatchEnds()
    {
        using var rig = Rig(capacity: 1, amount: 4);
        var placed = rig.Spawn(new Vector3(38f, 0f, 6f));
        rig.Seconds(Interval + 1f);
        // The timer keeps growing past the interval while the yard is full, which is why no second
        // wait is needed once a place is free.
        var waited = rig.Bus._busTimer;
        Assert.True(waited > Interval);

        // Ends the hit directly instead of through the rig's catch, so that exactly one fixed step
        // lies between the freed place and the checks.
        placed.OnHitOver(0);
        var steps = rig.FixedStepCount;
        rig.FixedSteps(1);

        Assert.Equal(steps + 1, rig.FixedStepCount);
        Assert.Equal(0f, rig.Bus._busTimer);
        Assert.Equal(Bus.BUS_IN, rig.Bus.GetComponent<Animator>()!.GetCurrentStateName());
    }

    [Fact]
    public void BusDriveComesUpTheRoadStandsAndPullsAway()
    {
        var drive = new GameObject("Stop").AddComponent<BusDrive>();
        drive.driveDistance = 30f;
        drive.arriveAt = 0.4f;
        drive.departAt = 0.75f;

        // The argument is the fraction of the run: −30 at 0, 0 from 0.4 to 0.75 while the bus
        // stands, and +30 at 1.
        Assert.Equal(-30f, drive.Offset(0f), 3);
        Assert.InRange(drive.Offset(0.2f), -30f, 0f);
        Assert.Equal(0f, drive.Offset(0.4f), 3);
        Assert.Equal(0f, drive.Offset(0.6f), 3);
        Assert.InRange(drive.Offset(0.9f), 0f, 30f);
        Assert.Equal(30f, drive.Offset(1f), 3);
    }
}
