/*
 * Checks where a criminal decides to go and how fast, by placing him and the warden by hand and
 * running single fixed steps on a PrisonRig. A warden close by makes him flee, a distant one
 * leaves him roaming, and a caught one follows the chain. The tests compare his chosen wayPoint
 * with what the agent was actually told.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Prisoners;

public sealed class PrisonerMovementTests : IDisposable
{
    private readonly PrisonRig rig = new();

    public void Dispose() => rig.Dispose();

    // Criminal x, warden x (both at z = 6, 2 apart) and the x the flight aims at.
    [Theory]
    [InlineData(36f, 34f, 38f)]
    [InlineData(34f, 36f, 32f)]
    [InlineData(32f, 34f, 30.5f)]
    [InlineData(31f, 33f, 30.5f)]
    public void AFleeingCriminalRunsAwayButNeverWestOfTheLine(float criminalX, float wardenX, float expectedX)
    {
        // The flight mirrors the warden through the criminal: at x 36 with the warden at 34 it
        // aims at 2 * 36 - 34 = 38, and with z 6 against 7 at 5. From 32 against 34 it would be
        // 30, which is held at 30.5.
        var criminal = rig.Spawn(new Vector3(criminalX, 0f, 6f));
        // A stopped agent stays where he was put, so the expected target can be worked out
        // exactly.
        criminal.nav.isStopped = true;
        rig.Frames();
        rig.MoveWarden(new Vector3(wardenX, 0f, 7f));

        rig.FixedSteps(1);

        Assert.Equal(expectedX, criminal.wayPoint.X, 3);
        Assert.Equal(5f, criminal.wayPoint.Z, 3);
        Assert.Equal(criminal.fleeSpeed, criminal.nav.speed);
    }

    // How far the warden steps back (his flight's target moves as far) and whether the criminal plans again.
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.8f, false)]
    [InlineData(1.5f, true)]
    public void AFleeingCriminalPlansAgainOnlyOnceHisTargetMovedFar(float wardenStep, bool plansAgain)
    {
        var criminal = rig.Spawn(new Vector3(36f, 0f, 6f));
        criminal.nav.isStopped = true;
        rig.Frames();
        rig.MoveWarden(new Vector3(34f, 0f, 7f));
        rig.FixedSteps(1);
        var planned = criminal.nav.destination;

        rig.MoveWarden(new Vector3(34f - wardenStep, 0f, 7f));
        rig.FixedSteps(1);

        // The wayPoint follows each step of the warden, 2 * 36 - (34 - wardenStep), while the
        // agent's destination below changes only for the 1.5 step, not for 0.8.
        Assert.Equal(38f + wardenStep, criminal.wayPoint.X, 3);
        Assert.Equal(plansAgain, criminal.nav.destination != planned);
    }

    [Fact]
    public void ARoamingCriminalDrawsTargetsInHisSquareAtHisOwnHeight()
    {
        // The warden stands at his home, some 41 units away, so the criminal roams and doesn't
        // flee.
        var criminal = rig.Spawn(new Vector3(38f, 0f, 6f));
        var centre = criminal.centerPoint!.position;

        for (var i = 0; i < 20; i++)
        {
            rig.FixedSteps(10);
            Assert.InRange(criminal.wayPoint.X, centre.X - criminal.runRange, centre.X + criminal.runRange);
            Assert.InRange(criminal.wayPoint.Z, centre.Z - criminal.runRange, centre.Z + criminal.runRange);
            Assert.Equal(criminal.transform.position.Y, criminal.wayPoint.Y);
        }
        Assert.Equal(criminal.runSpeed, criminal.nav.speed);
        Assert.True(criminal.nav.velocity.Length() > 0f, "he walks");
    }

    [Fact]
    public void ARoamingCriminalStandingStillDrawsANewTargetOnTheNextStep()
    {
        var criminal = rig.Spawn(new Vector3(38f, 0f, 6f));
        rig.Seconds(0.2f);
        var before = criminal.wayPoint;
        Assert.True(criminal.nav.velocity.Length() > 0f);

        // Stopping the agent takes his speed away, which stands in for a criminal who has arrived
        // or is stuck.
        criminal.nav.isStopped = true;
        rig.FixedSteps(1);

        Assert.NotEqual(before, criminal.wayPoint);
    }

    [Fact]
    public void AFollowerWalksBehindHisTargetAtTheWardensSpeed()
    {
        var follower = rig.CatchMany(1)[0];
        // The speed is changed after the catch, so the follower must take it from the warden as it
        // is now, not as it was when he joined.
        rig.Movement.moveSpeed = 4.5f;
        rig.Seconds(8f);

        var back = rig.Collision.prisonerPos_backward!;
        Assert.Same(back, follower.targetTrans);
        Assert.Equal(4.5f, follower.nav.speed);
        // The first in the chain keeps one prisonerSize behind the anchor on the warden's back;
        // the agent may halt up to its stopping distance short of that.
        var expected = back.position - back.forward * follower.prisonerSize;
        Assert.True(Vector3.Distance(expected, follower.transform.position) <= follower.nav.stoppingDistance + 0.05f,
            $"stands behind the warden: {follower.transform.position} vs {expected}");
    }

    [Fact]
    public void TheAnimatorHearsTheAgentsSpeed()
    {
        var criminal = rig.Spawn(new Vector3(38f, 0f, 6f));
        rig.Seconds(0.5f);

        Assert.Equal(criminal.nav.velocity.Length(), criminal.anim!.GetFloat(CriminalAnimation.SPEED));
        Assert.Equal(CriminalAnimation.WALK, criminal.anim.GetCurrentStateName());
    }
}
