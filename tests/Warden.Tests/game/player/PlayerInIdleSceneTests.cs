/*
 * Plays the warden inside the idle scene built from the shipped values and checks where he, the
 * camera, the joystick and the floor pads end up. The constructor loads the scene into the bed, so
 * each test finds its objects ready through PlayerMovement.Instance, Camera.main or a search by
 * type. A test then writes input, steps the bed by frames and compares transforms with the same
 * values the scene was built from. Dispose releases the bed after each test.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class PlayerInIdleSceneTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly SceneValues values = ShippedValues.Load();

    public PlayerInIdleSceneTests()
    {
        bed.LoadIdleScene(values);
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    [Fact]
    public void TheWardenCarriesTheSceneValuesAndTheCameraFollowsHim()
    {
        var warden = PlayerMovement.Instance;
        Assert.Equal(PlayerRigBuilder.PlayerName, warden.name);
        Assert.True(warden.CompareTag(PlayerRigBuilder.PlayerTag));
        Assert.Equal(values.player.moveSpeed, warden.moveSpeed);
        Assert.Equal(values.player.arrPrice_speed, warden.arrPrice_speed);
        Assert.NotNull(warden.rig);
        Assert.NotNull(PlayerAnimation.Instance.anim);
        var follow = Camera.main!.GetComponent<FollowTarget>()!;
        Assert.Same(warden.transform, follow.targetTransform);
        Assert.Equal(values.camera.cameraChangeTime, follow.cameraChangeTime);
        Near(values.camera.abilityCameraPoint.position, follow.abilityCameraPoint!.position);

        warden.inputX = -1f;
        // Sixty frames are one second of play, enough for the shipped speed to carry him more than
        // 5 units to the left.
        bed.Step(60);

        Assert.True(warden.transform.position.X < values.player.startPosition.X - 5f);
        Near(warden.transform.position + values.camera.followOffset, follow.transform.position);
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void TheKeysWalkHimAcrossTheYardAndTheCameraKeepsUp(Key key, float dirX, float dirZ)
    {
        var warden = PlayerMovement.Instance.transform;
        var start = warden.position;

        Input.SetKey(key, true);
        bed.Step(60);
        Input.SetKey(key, false);
        // The key is up, but he stops only once the movement has read the cleared input, so two
        // frames pass before the resting place is taken.
        bed.Step(2);

        var moved = warden.position - start;
        // The dot product is the distance walked along the key's direction. The Y of the cross
        // product is the sideways drift: for direction (1, 0, 0) it equals moved.Z, which has to
        // stay under 0.001.
        Assert.True(Vector3.Dot(moved, new Vector3(dirX, 0f, dirZ)) > 5f, $"moved {moved}");
        Assert.True(MathF.Abs(Vector3.Cross(moved, new Vector3(dirX, 0f, dirZ)).Y) < 1e-3f, $"moved {moved}");
        Near(warden.position + values.camera.followOffset, Camera.main!.transform.position);
        var stoppedAt = warden.position;
        bed.Step(10);
        Assert.Equal(stoppedAt, warden.position);
    }

    [Fact]
    public void AMouseDragOnTheScreenWalksHim()
    {
        var warden = PlayerMovement.Instance.transform;
        var start = warden.position;
        var press = new Vector2(270f, 300f);

        // The press, the move that starts the drag (the base appears under the finger), then a pull right.
        PointerFrame(press, held: true);
        // The drag begins at this point, not at the press, so the next move pulls 40 pixels to the
        // right, not 50.
        PointerFrame(press + new Vector2(10f, 0f), held: true);
        PointerFrame(press + new Vector2(50f, 0f), held: true);
        // The finger rests here while he walks; the input written by the last drag step stays in
        // force until the release.
        bed.Step(30);
        PointerFrame(press + new Vector2(50f, 0f), held: false);

        Assert.True(warden.position.X > start.X + 2f, $"at {warden.position}");
        Near(start.Z, warden.position.Z);
        Assert.False(GameObject.FindObjectOfType<TouchCtrl>()!.img_touchBg!.gameObject.activeSelf);
    }

    private void PointerFrame(Vector2 screen, bool held)
    {
        Input.BeginFrame();
        Input.SetPointer(screen, held);
        bed.Step();
    }

    // Every pad is tried: standing on it swells it, stepping off settles it.
    [Fact]
    public void EachFloorPadOfTheYardSwellsWhileTheWardenStandsOnIt()
    {
        var warden = PlayerMovement.Instance.transform;
        var pads = GameObject.FindObjectsOfType<Zoom>();
        // Without this check a scene with no pads would pass, because the loop below would never
        // run.
        Assert.NotEmpty(pads);
        var away = values.player.startPosition;

        foreach (var pad in pads)
        {
            // He is placed directly on the pad, and 30 frames give the swelling time to finish
            // before the scale is compared.
            warden.position = pad.transform.position;
            bed.Step(30);
            Near(new Vector3(Zoom.SWELL_SCALE), pad.transform.localScale);

            // The start position serves as the resting place, so it has to lie clear of every pad
            // or the scale would not return to one.
            warden.position = away;
            bed.Step(30);
            Near(Vector3.One, pad.transform.localScale);
        }
    }
}
