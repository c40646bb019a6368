/*
 * Checks how the camera follows the player and how it tours given points while he stands frozen.
 * Each test builds a PlayerRig, starts tours with CameraMove, runs simulated time and compares the
 * camera with the points or with the player's position plus Offset. A tour takes one leg of
 * cameraChangeTime seconds per point and one more back home, so the checks sit just before and
 * just after the expected end.
 */
using System.Numerics;
using Warden.Platform;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class FollowTargetTests : IDisposable
{
    private static readonly Vector3 Offset = new(0f, 10f, -10f);
    private static readonly Vector3 FollowEuler = new(50f, 0f, 0f);

    /// <summary>
    /// Built inside each test because the leg time differs; it is null until then, hence the null
    /// check in Dispose.
    /// </summary>
    private PlayerRig rig = null!;

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void TheCameraFollowsAtItsStartingOffsetWithoutTurning()
    {
        rig = new PlayerRig();
        rig.Movement.inputX = 1f;
        rig.Movement.inputY = 1f;

        rig.Run(1.5);

        Near(rig.Player.transform.position + Offset, rig.CameraPosition);
        SameTurn(FollowEuler, rig.Follow.transform.rotation);
    }

    [Fact]
    public void AOnePointTourReturnsAfterTwoLegsAndTheWardenWalksAtOnceAtHisOldSpeed()
    {
        rig = new PlayerRig(cameraChangeTime: 1.5f);
        var home = rig.CameraPosition;

        rig.Follow.CameraMove(rig.Point1);
        // The freeze is a speed of 0; originalSpeed keeps the value to give back.
        Assert.Equal(0f, rig.Movement.moveSpeed);
        Assert.Equal(PlayerRig.Speed, rig.Movement.originalSpeed);

        rig.Run(1.5);
        Near(rig.Point1.position, rig.CameraPosition, 0.01f);
        SameTurn(rig.Point1.eulerAngles, rig.Follow.transform.rotation);

        // The whole tour takes 3 s. This stops two frames short, at about 2.97 s, and the three
        // frames below carry it one frame past the end.
        rig.Run(1.5 - 2.0 / 60);
        Assert.False(rig.Follow.isFollowTarget);
        Assert.Equal(Vector3.Zero, rig.Player.transform.position);

        rig.Frames(3);
        Assert.True(rig.Follow.isFollowTarget);
        Near(home, rig.CameraPosition);
        SameTurn(FollowEuler, rig.Follow.transform.rotation);
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);

        rig.Movement.inputX = 1f;
        rig.Run(0.5);
        Assert.True(rig.Player.transform.position.X > 2f, "he walks again");
        Near(rig.Player.transform.position + Offset, rig.CameraPosition);
    }

    [Fact]
    public void ATwoPointTourPassesEachPointInTurnAndIsBackAfterThreeLegs()
    {
        rig = new PlayerRig(cameraChangeTime: 1f);
        var home = rig.CameraPosition;
        // Input is held through the whole tour, so the zero position at the end shows that the
        // freeze held against it.
        rig.Movement.inputY = 5f;

        rig.Follow.CameraMove(rig.Point1, rig.Point2);

        rig.Run(1);
        Near(rig.Point1.position, rig.CameraPosition, 0.01f);
        rig.Run(1);
        Near(rig.Point2.position, rig.CameraPosition, 0.01f);
        SameTurn(rig.Point2.eulerAngles, rig.Follow.transform.rotation);
        rig.Run(1 - 2.0 / 60);
        Assert.False(rig.Follow.isFollowTarget);

        rig.Frames(3);
        Assert.True(rig.Follow.isFollowTarget);
        Near(home, rig.CameraPosition);
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
        Assert.Equal(Vector3.Zero, rig.Player.transform.position);
    }

    // A tour asked for during another waits its turn: both are shown, and the warden thaws only at the end.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATourAskedForDuringAnotherRunsAfterItAndTheWardenEndsWithHisFirstSpeed(bool secondHasTwoPoints)
    {
        rig = new PlayerRig(cameraChangeTime: 1f);
        var home = rig.CameraPosition;
        rig.Follow.CameraMove(rig.Point1);
        rig.Run(0.5);

        if (secondHasTwoPoints) rig.Follow.CameraMove(rig.Point2, rig.Point1);
        else rig.Follow.CameraMove(rig.Point2);

        Assert.Equal(1, rig.Follow.waitingTourCount);
        // The first tour ends at 2 s, and this is one frame later: the second has begun, with no
        // following and no thaw in between.
        rig.Run(1.5 + 1.0 / 60);
        Assert.False(rig.Follow.isFollowTarget);
        Assert.Equal(0f, rig.Movement.moveSpeed);

        rig.Run(1);
        Near(rig.Point2.position, rig.CameraPosition, 0.01f);
        // Legs still to go: Point1 and home for the longer tour, home alone for the other.
        rig.Run(secondHasTwoPoints ? 2 : 1);

        Assert.True(rig.Follow.isFollowTarget);
        Assert.Equal(0, rig.Follow.waitingTourCount);
        Near(home, rig.CameraPosition);
        // The second tour begins while the speed is already 0; taking that as the speed to restore
        // would leave him stuck.
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
        Assert.False(rig.Movement.isFrozen);
    }
}
