/*
 * Checks how PlayerMovement walks, slides along walls, stops, gets pushed and freezes, with a new
 * PlayerRig for each test. The warden starts at the origin facing +z with a speed of 6. Tests
 * write inputX and inputY directly, as the joystick would, and then let the rig run frames.
 * Walking advances in fixed steps, which don't line up with frames, so tests that need an exact
 * distance or an exact stop count fixed steps instead.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Platform;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    private Transform Warden => rig.Player.transform;

    /// <summary>
    /// The yaw is measured from +z towards +x, so (1, 0) faces 90 and the diagonal (-0.707, -0.707)
    /// faces -135. Inputs of 10 and 200 share one expected result because only the direction of the
    /// input counts.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1f, 0f, 90f)]
    [InlineData(200f, 0f, 1f, 0f, 90f)]
    [InlineData(0f, 35f, 0f, 1f, 0f)]
    [InlineData(-3f, -3f, -0.70710677f, -0.70710677f, -135f)]
    public void WalksAtHisSpeedWhateverTheFingerDistanceAndFacesWhereHeGoes(float inputX, float inputY, float dirX, float dirZ, float yaw)
    {
        rig.Movement.inputX = inputX;
        rig.Movement.inputY = inputY;

        var fixedSteps = rig.CountFixedSteps(60);

        // The distance comes from the fixed steps that really ran, since 60 frames don't promise a
        // set number of them.
        var travelled = PlayerRig.Speed * Time.fixedDeltaTime * fixedSteps;
        Near(new Vector3(dirX, 0f, dirZ) * travelled, Warden.position);
        // moveInput is the displacement of one fixed step, not a unit direction, so its length is
        // speed times fixedDeltaTime.
        Near(PlayerRig.Speed * Time.fixedDeltaTime, rig.Movement.moveInput.Length(), 1e-5f);
        SameTurn(new Vector3(0f, yaw, 0f), Warden.rotation);
    }

    [Fact]
    public void SlidesAlongAWallInsteadOfWalkingThroughIt()
    {
        // A wall ahead at z 3..5, with the margin the grid keeps from it.
        var grid = new NavGrid(new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 20f));
        grid.AddObstacle(new Vector3(-10f, 0f, 3f), new Vector3(10f, 0f, 5f));
        Engine.Current.Navigation.Grid = grid;
        rig.Movement.inputX = 10f;
        rig.Movement.inputY = 10f;

        // Walking freely on the diagonal for 2 s would take him 6 * 0.707 * 2 = 8.49 along both
        // axes. Z below 3 shows that the wall held him, and X above 6 that the sideways part of
        // the walk went on.
        rig.Run(2);

        Assert.True(Warden.position.Z < 3f, $"walked into the wall: {Warden.position}");
        Assert.True(Warden.position.X > 6f, $"did not slide along it: {Warden.position}");
        Assert.True(grid.IsWalkable(Warden.position));
    }

    [Fact]
    public void ReleasingStopsHimInTheNextFixedStepFacingTheSameWay()
    {
        rig.Movement.inputX = 50f;
        rig.Run(0.5);
        var facing = Warden.rotation;

        rig.Movement.inputX = 0f;
        // One frame may pass without a fixed step, so the rig keeps going until one has run and
        // read the cleared input.
        rig.CountFixedSteps(1, untilSteps: 1);
        var stoppedAt = Warden.position;
        rig.Run(1);

        Assert.Equal(Vector3.Zero, rig.Movement.moveInput);
        Assert.Equal(stoppedAt, Warden.position);
        Assert.Equal(facing, Warden.rotation);
    }

    [Fact]
    public void EveryFixedStepZeroesTheBodysVelocity()
    {
        var body = rig.Player.GetComponent<Rigidbody>()!;
        Assert.Same(body, rig.Movement.rig);
        body.velocity = new Vector3(3f, 0f, -2f);

        rig.CountFixedSteps(1, untilSteps: 1);

        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void APushIgnoresTheJoystickFor125SecondsAndEndsOnTheTarget()
    {
        var begin = new Vector3(2f, 0f, 1f);
        var dir = new Vector3(0f, 0f, 3f);
        // The second argument is an offset from the first, not a target: the push ends at (2, 0,
        // 1) + (0, 0, 3) = (2, 0, 4).
        rig.Movement.MovePlayerToPoint(begin, dir);
        rig.Movement.inputX = 80f;

        // 74 frames are just under 1.25 s: he is still being pushed, and the joystick has done nothing.
        for (var frame = 0; frame < 74; frame++)
        {
            rig.Frames(1);
            Assert.True(rig.Movement.isStopMove, $"frame {frame}");
            Assert.Equal(Vector3.Zero, rig.Movement.moveInput);
            SameTurn(Vector3.Zero, Warden.rotation);
        }
        var frames = 74;
        // The limit of 80 frames ends the loop even if the push never does, and the assertion
        // after it then fails.
        while (rig.Movement.isStopMove && frames < 80)
        {
            rig.Frames(1);
            frames++;
        }

        Assert.False(rig.Movement.isStopMove);
        // 1.25 s at 60 frames a second is 75 frames; one more is allowed for rounding in the
        // summed frame times.
        Assert.InRange(frames, 75, 76);
        Near(begin + dir, Warden.position);

        rig.CountFixedSteps(1, untilSteps: 1);
        Assert.True(Warden.position.X > begin.X, "the joystick steers again once the push is over");
        SameTurn(new Vector3(0f, 90f, 0f), Warden.rotation);
    }

    // Two pushes at once would fight over his position, and the first to end would free the joystick early.
    [Fact]
    public void ASecondPushReplacesTheFirstAndTheJoystickWaitsForItsEnd()
    {
        rig.Movement.MovePlayerToPoint(Vector3.Zero, new Vector3(4f, 0f, 0f));
        rig.Run(0.5);
        var second = new Vector3(0f, 0f, -3f);
        rig.Movement.MovePlayerToPoint(Vector3.Zero, second);
        rig.Movement.inputX = 10f;

        // The second push began at 0.5 s and runs until 1.75 s. At 1.7 s the first one's end at
        // 1.25 s has long passed, yet the joystick must still be locked.
        rig.Run(1.2);
        Assert.True(rig.Movement.isStopMove);

        rig.Run(0.1);
        Assert.False(rig.Movement.isStopMove);
        Near(second.Z, Warden.position.Z);
        // The push ends about 0.05 s before this check, and the waiting joystick then walks him
        // some 6 * 0.05 = 0.3 to the right. An X near 4 would mean that the first push had still
        // been moving him.
        Assert.InRange(Warden.position.X, 0.01f, 0.5f);
    }

    [Fact]
    public void AFrozenWardenStandsStillAndThawsToHisSpeed()
    {
        rig.Movement.Freeze();
        rig.Movement.inputY = 10f;
        rig.Run(1);

        Assert.Equal(Vector3.Zero, Warden.position);
        Assert.Equal(0f, rig.Movement.moveSpeed);

        rig.Movement.Unfreeze();
        rig.Run(1);

        Assert.Equal(PlayerRig.Speed, rig.Movement.moveSpeed);
        Assert.True(Warden.position.Z > 5f, $"walks again, at {Warden.position}");
    }
}
