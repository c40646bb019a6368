/*
 * Follows the joystick from the pointer to the walking warden: beginning a drag places the base,
 * dragging moves the knob and writes the finger's offset to inputX and inputY, and ending it hides
 * the base and clears the input. Most tests call the handlers through Begin, Drag and End, which
 * share one pointer object and must come in that order. PointerFrame instead goes through the
 * input system, so that the canvas itself decides when a drag starts. The rig supplies the warden
 * and the clock.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using static Warden.Tests.Player.PlayerTestMath;
using Warden.Tests.Support;

namespace Warden.Tests.Player;

/// <summary>The joystick driven by calling its drag handlers, as the canvas event system does.</summary>
public sealed class TouchCtrlTests : IDisposable
{
    // The canvas is laid out for 540 x 960, so on a screen that size a canvas unit is a pixel and the
    // touch area's centre is the screen's centre.
    private static readonly Vector2 ScreenCentre = new(270f, 480f);

    private readonly PlayerRig rig = new();
    private readonly TouchCtrl touch;
    /// <summary>
    /// One object serves a whole drag, so the press position set by Begin is still there while Drag
    /// changes only the current position.
    /// </summary>
    private readonly PointerEventData pointer = new();

    public TouchCtrlTests()
    {
        // The reach is pinned to 100 units because the expected base and knob positions below are
        // worked out from it. The frame after the build lets the joystick join the running scene
        // before a test touches it.
        using (rig.Bed.Engine.World.BeginBuild())
            touch = PlayerRigBuilder.BuildJoystick(ShippedValues.Load().joystick with { maxOffset = 100f });
        rig.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    private Transform Base => touch.img_touchBg!.transform;

    private Transform Knob => touch.img_touchPoint!.transform;

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void TheBaseShowsOnlyWhileDraggingCentredWhereTheDragBeganWithTheKnobInTheMiddle()
    {
        Assert.False(touch.img_touchBg!.gameObject.activeSelf);

        Begin(ScreenCentre + new Vector2(-60f, -200f));

        Assert.True(touch.img_touchBg.gameObject.activeInHierarchy);
        // Local positions count from the centre of the touch area, so the screen point (210, 280)
        // becomes (-60, -200).
        Near(new Vector3(-60f, -200f, 0f), Base.localPosition);
        Near(Vector3.Zero, Knob.localPosition);
        Assert.Equal(Vector2.Zero, touch.localPos);

        End();
        Assert.False(touch.img_touchBg.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(200f)]
    public void AFinger10Or200UnitsOutGivesTheSameWalkingSpeed(float distance)
    {
        var start = ScreenCentre;
        Begin(start);
        Drag(start + new Vector2(distance, 0f));

        // The input is the raw offset and isn't cut at the reach of 100: a finger 200 units out
        // writes 200. The equal speed comes from the movement, which uses only the direction.
        Assert.Equal(distance, rig.Movement.inputX);
        var steps = rig.CountFixedSteps(60);

        Near(new Vector3(PlayerRig.Speed * Time.fixedDeltaTime * steps, 0f, 0f), rig.Player.transform.position);
    }

    [Fact]
    public void PastMaxOffsetTheBaseIsPulledAlongAndTheKnobStaysAtTheRim()
    {
        Begin(ScreenCentre);
        Drag(ScreenCentre + new Vector2(0f, 150f));

        // The finger is 150 from the centre and the reach is 100, so the base follows by the 50
        // left over and the knob sits 100 from it.
        Near(new Vector3(0f, 50f, 0f), Base.localPosition);
        Near(new Vector3(0f, 100f, 0f), Knob.localPosition);
        // The offset is taken before the base is pulled along, so localPos and inputY keep the
        // full 150.
        Assert.Equal(new Vector2(0f, 150f), touch.localPos);
        Assert.Equal(0f, rig.Movement.inputX);
        Assert.Equal(150f, rig.Movement.inputY);

        // Back towards the start, now within reach of the moved centre: the base stays put.
        Drag(ScreenCentre + new Vector2(30f, 90f));
        Near(new Vector3(0f, 50f, 0f), Base.localPosition);
        // Measured from the moved centre: (30, 90) - (0, 50) = (30, 40), whose length of 50 is
        // within the reach.
        Near(new Vector3(30f, 40f, 0f), Knob.localPosition);
    }

    [Fact]
    public void ReleasingStopsTheWardenInTheNextFixedStepWithHisFacingKept()
    {
        Begin(ScreenCentre);
        Drag(ScreenCentre + new Vector2(-40f, 0f));
        rig.Run(0.5);
        var facing = rig.Player.transform.rotation;
        SameTurn(new Vector3(0f, -90f, 0f), facing);

        End();
        Assert.Equal(0f, rig.Movement.inputX);
        // The input is already zero, but he stops only when a fixed step reads it. With 0 frames
        // asked for, the rig runs just until that step has happened.
        rig.CountFixedSteps(0, untilSteps: 1);
        var stoppedAt = rig.Player.transform.position;
        rig.Run(0.5);

        Assert.Equal(stoppedAt, rig.Player.transform.position);
        Assert.Equal(facing, rig.Player.transform.rotation);
    }

    [Fact]
    public void KeysSteerWhileNoDragRunsAndLeaveOtherWritersAlone()
    {
        rig.Movement.inputY = 7f;
        rig.Frames(2);
        // With no key held the joystick writes nothing, so a value set by other code survives the
        // frames.
        Assert.Equal(7f, rig.Movement.inputY);

        Input.SetKey(Key.D, true);
        Input.SetKey(Key.W, true);
        rig.Frames(1);
        Assert.Equal((1f, 1f), (rig.Movement.inputX, rig.Movement.inputY));

        Begin(ScreenCentre);
        Drag(ScreenCentre + new Vector2(-20f, 0f));
        rig.Frames(1);
        // The drag wins over the keys on both axes: W is still held, yet inputY is 0.
        Assert.Equal((-20f, 0f), (rig.Movement.inputX, rig.Movement.inputY));
        End();

        // The keys were never released, so they take over again in the first frame after the drag.
        rig.Frames(1);
        Assert.Equal((1f, 1f), (rig.Movement.inputX, rig.Movement.inputY));
        Input.SetKey(Key.D, false);
        Input.SetKey(Key.W, false);
        // Letting go has to write the zeros itself; since idle keys leave the input alone, he
        // would otherwise keep walking.
        rig.Frames(1);
        Assert.Equal((0f, 0f), (rig.Movement.inputX, rig.Movement.inputY));
    }

    [Fact]
    public void ThroughTheCanvasEventsAPressThatMovesPastTheThresholdDrivesTheJoystick()
    {
        var press = ScreenCentre + new Vector2(0f, -300f);
        PointerFrame(press, held: true);
        // Three pixels are too few to count as a drag, so the press alone shows no joystick.
        PointerFrame(press + new Vector2(0f, 3f), held: true);
        Assert.False(touch.isDragging);
        Assert.False(touch.img_touchBg!.gameObject.activeSelf);

        var dragStart = press + new Vector2(0f, 20f);
        PointerFrame(dragStart, held: true);
        Assert.True(touch.isDragging);
        // The base is centred where the drag was recognised, not at the press: -300 + 20 = -280.
        Near(new Vector3(0f, -280f, 0f), Base.localPosition);
        Near(Vector3.Zero, Knob.localPosition);

        PointerFrame(dragStart + new Vector2(0f, 150f), held: true);
        // A further 150 exceeds the reach by 50, which pulls the base from -280 to -230.
        Near(new Vector3(0f, -230f, 0f), Base.localPosition);
        Near(new Vector3(0f, 100f, 0f), Knob.localPosition);
        Assert.Equal(150f, rig.Movement.inputY);
        var z = rig.Player.transform.position.Z;
        rig.Run(0.5);
        Assert.True(rig.Player.transform.position.Z > z + 2f, "he walks up the screen, away from the camera");

        PointerFrame(dragStart + new Vector2(0f, 150f), held: false);
        Assert.False(touch.isDragging);
        Assert.False(touch.img_touchBg.gameObject.activeSelf);
        Assert.Equal((0f, 0f), (rig.Movement.inputX, rig.Movement.inputY));
    }

    // One frame as a host runs it: a new input frame, the pointer written, then the tick.
    private void PointerFrame(Vector2 screen, bool held)
    {
        Input.BeginFrame();
        Input.SetPointer(screen, held);
        rig.Frames(1);
    }

    // The event system hands over the begin step and the first drag step in the same frame.
    private void Begin(Vector2 screen)
    {
        // Press and current position are the same, so the first drag step has a zero offset and
        // leaves the knob in the middle.
        pointer.position = pointer.pressPosition = screen;
        touch.OnBeginDrag(pointer);
        touch.OnDrag(pointer);
    }

    private void Drag(Vector2 screen)
    {
        pointer.position = screen;
        touch.OnDrag(pointer);
    }

    private void End() => touch.OnEndDrag(pointer);
}
