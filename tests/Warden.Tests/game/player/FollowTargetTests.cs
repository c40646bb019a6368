/*
 * Checks the follow camera and its tours to one or two points. A tour freezes the warden, moves
 * the camera in legs of cameraChangeTime seconds, brings it home and gives the warden his speed
 * back; a tour asked for meanwhile is queued. The tests run part of a tour by time and then count
 * the frames until the camera follows again, at sixty frames a second. Walking input is often held
 * down throughout, to prove that the freeze really stops him.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class FollowTargetTests : IDisposable
{
    private static readonly Vector3 Offset = new(0f, 10f, -10f);
    private static readonly Vector3 FollowEuler = new(50f, 0f, 0f);

    /// <summary>
    /// Created inside each test because the length of a leg varies; the null-conditional call in
    /// Dispose covers a test that fails before that.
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

        // The camera has kept its offset while the warden walked diagonally, and its rotation is
        // still the starting one.
        Near(rig.Player.transform.position + Offset, rig.CameraPosition);
        SameTurn(FollowEuler, rig.Follow.transform.rotation);
    }

    [Fact]
    public void AOnePointTourReturnsAfterTwoLegsAndTheWardenWalksAtOnceAtHisOldSpeed()
    {
        rig = new PlayerRig(cameraChangeTime: 1.5f);
        var home = rig.CameraPosition;
        rig.Movement.inputX = 1f;

        rig.Follow.CameraMove(rig.Point1);
        // The freeze takes effect within the call, with the walking speed put aside in
        // originalSpeed.
        Assert.Equal(0f, rig.Movement.moveSpeed);
        Assert.Equal(PlayerRig.Speed, rig.Movement.originalSpeed);

        rig.Run(1.5);
        Near(rig.Point1.position, rig.CameraPosition);
        SameTurn(rig.Point1.eulerAngles, rig.Follow.transform.rotation);

        // The way back is one leg: 1.5 seconds at 60 frames make 90.
        Assert.Equal(90, FramesUntilFollowing());
        // He has not moved at all although his input was set for the whole tour.
        Assert.Equal(Vector3.Zero, rig.Player.transform.position);
        Near(home, rig.CameraPosition);
        SameTurn(FollowEuler, rig.Follow.transform.rotation);
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);

        // Two frames, so that a fixed step falls within them and the restored speed shows as
        // movement.
        rig.Frames(2);
        Assert.True(rig.Player.transform.position.X > 0f, "he walks again in the next fixed step");
        Near(rig.Player.transform.position + Offset, rig.CameraPosition);
    }

    [Fact]
    public void ATwoPointTourPassesEachPointInTurnAndIsBackAfterThreeLegs()
    {
        rig = new PlayerRig(cameraChangeTime: 1f);
        var home = rig.CameraPosition;
        rig.Movement.inputY = 5f;

        rig.Follow.CameraMove(rig.Point1, rig.Point2);

        rig.Run(1);
        Near(rig.Point1.position, rig.CameraPosition);
        rig.Run(1);
        Near(rig.Point2.position, rig.CameraPosition);
        SameTurn(rig.Point2.eulerAngles, rig.Follow.transform.rotation);

        // Two legs of one second are done, so the third, back home, takes 60 frames.
        Assert.Equal(60, FramesUntilFollowing());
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
        // With the half second already run this makes two seconds, the full out-and-back of the
        // first tour. The camera is home, but the waiting tour keeps the warden frozen.
        rig.Run(1.5);
        Near(home, rig.CameraPosition);
        Assert.Equal(0f, rig.Movement.moveSpeed);
        rig.Run(1);
        Near(rig.Point2.position, rig.CameraPosition);

        // The camera is at the first stop of the second tour. One leg home takes 60 frames; a
        // second point adds another 60.
        Assert.Equal(secondHasTwoPoints ? 120 : 60, FramesUntilFollowing());
        Assert.Equal(0, rig.Follow.waitingTourCount);
        Near(home, rig.CameraPosition);
        // His first speed, not the zero that was in force when the second tour was asked for.
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
        Assert.False(rig.Movement.isFrozen);
    }

    [Fact]
    public void CameraBackCutsATourShortAndDoesNothingWhileFollowing()
    {
        rig = new PlayerRig(cameraChangeTime: 1f);
        var home = rig.CameraPosition;
        // Called while the camera already follows, so it must start no return flight.
        rig.Follow.CameraBack();
        rig.Run(0.5);
        Assert.True(rig.Follow.isFollowTarget);
        Near(home, rig.CameraPosition);

        rig.Follow.CameraMove(rig.Point1, rig.Point2);
        rig.Run(0.5);
        rig.Follow.CameraBack();

        // The return takes a whole leg even though the camera was only halfway to the first point.
        Assert.Equal(60, FramesUntilFollowing());
        Near(home, rig.CameraPosition);
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
        // Time enough for the dropped legs to run, had they been left pending.
        rig.Run(2);
        Near(home, rig.CameraPosition);
    }

    // The upgrade hint fires when money arrives, also in the middle of another tour.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheUpgradeHintToursToTheAbilityPointAlsoWhenMoneyArrivesDuringATour(bool duringATour)
    {
        rig = new PlayerRig(cameraChangeTime: 1f);
        var home = rig.CameraPosition;
        // Arms the hint; together with the tutorial step set below, the money gained later sets it
        // off.
        GamePrefs.havePlayerUpdateGuide = 1;
        PlayerGuide.Instance.guideSave = new GuideSave { guideIndex = PlayerGuide.GATE_BUILDING_STEP };
        if (duringATour)
        {
            rig.Follow.CameraMove(rig.Point1);
            rig.Run(0.5);
        }

        var gain = 1000;
        MoneyManager.Instance.AddMoney(ref gain);

        Assert.False(rig.Follow.isFollowTarget);
        // The flag is spent when the money arrives, even if the tour itself has to wait.
        Assert.Equal(0, GamePrefs.havePlayerUpdateGuide);
        // Finishes the first tour: half a second to its point and one second home.
        if (duringATour) rig.Run(1.5);
        rig.Run(1);
        Near(rig.Follow.abilityCameraPoint!.position, rig.CameraPosition);
        Assert.Equal(60, FramesUntilFollowing());
        Near(home, rig.CameraPosition);
        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
    }

    /// <summary>
    /// Steps one frame at a time and returns how many it took, or 0 if the camera already follows.
    /// The limit keeps a tour that never ends from hanging the test; it then returns 1000, which
    /// fails the comparison.
    /// </summary>
    private int FramesUntilFollowing()
    {
        var frames = 0;
        while (!rig.Follow.isFollowTarget && frames < 1000)
        {
            rig.Frames(1);
            frames++;
        }
        return frames;
    }
}
