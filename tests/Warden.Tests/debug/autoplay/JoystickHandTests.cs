/*
 * Drives the bot's finger over a joystick built on a player rig and checks what comes out: the
 * warden's path, the movement input and the pointer state. Frames is the one way the tests advance
 * time, and it lets the hand act before each tick. A direction means hold and steer, a zero vector
 * means lift, and a requested tap takes precedence over both until it is done.
 */
using System.Numerics;
using Warden.Debugging.Autoplay;
using Warden.Game.Player;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Player;
using Warden.Tests.Support;

namespace Warden.Tests.Autoplay;

/// <summary>The bot's finger on the real joystick canvas: every effect goes through the canvas events.</summary>
public sealed class JoystickHandTests : IDisposable
{
    private readonly PlayerRig rig = new();
    private readonly TouchCtrl touch;
    private readonly JoystickHand hand = new();

    public JoystickHandTests()
    {
        // The using covers only the next statement, so the joystick is built inside the world's
        // build scope, which closes before the hand gets it and the first frame runs.
        using (rig.Bed.Engine.World.BeginBuild())
            touch = PlayerRigBuilder.BuildJoystick(ShippedValues.Load().joystick with { maxOffset = 75f });
        hand.touch = touch;
        rig.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each pair has length 1, for example 0.28² + 0.96² = 0.0784 + 0.9216, so a full push is asked
    /// for in every direction.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, -0.8f)]
    [InlineData(0.28f, -0.96f)]
    public void Steering_walks_the_warden_the_wanted_way_at_his_speed_and_lifting_stops_him(float x, float z)
    {
        var wanted = new Vector2(x, z);
        // These frames let the finger go down and the walk begin, so that start-up does not
        // shorten the measured distance.
        Frames(3, wanted);
        var from = rig.Player.transform.position;

        Frames(60, wanted);
        var walked = rig.Player.transform.position - from;
        var flat = new Vector2(walked.X, walked.Z);

        Assert.True(touch.isDragging);
        // A dot product of 0.9998 between unit vectors allows about 1.1 degrees of error. The
        // length check takes the 60 frames as one second of walking, within 5 percent of the
        // speed.
        Assert.InRange(Vector2.Dot(Vector2.Normalize(flat), Vector2.Normalize(wanted)), 0.9998f, 1.0001f);
        Assert.InRange(flat.Length(), PlayerRig.Speed * 0.95f, PlayerRig.Speed * 1.05f);

        // Two frames are allowed for lifting; after that the position must not change at all over
        // 30 more.
        Frames(2, Vector2.Zero);
        var stopped = rig.Player.transform.position;
        Frames(30, Vector2.Zero);
        Assert.False(touch.isDragging);
        Assert.Equal(stopped, rig.Player.transform.position);
    }

    [Fact]
    public void Turning_keeps_the_finger_within_reach_so_the_joystick_stays_put()
    {
        Frames(3, Vector2.UnitX);
        var centre = touch.img_touchBg!.transform.position;

        // Turns of 45 to 100 degrees with the finger still down. The background's position is
        // compared at the end, so a joystick dragged along by the finger fails.
        foreach (var angle in new[] { 45f, 135f, 200f, 300f })
        {
            var direction = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            Frames(5, direction);
            var input = Vector2.Normalize(new Vector2(rig.Movement.inputX, rig.Movement.inputY));
            Assert.InRange(Vector2.Dot(input, direction), 0.9999f, 1.0001f);
        }

        Assert.Equal(centre, touch.img_touchBg.transform.position);
        Assert.True(hand.isDown);
    }

    [Fact]
    public void A_tap_lifts_the_finger_first_then_presses_and_releases_on_the_spot()
    {
        Frames(3, Vector2.UnitY);
        var spot = new Vector2(100f, 800f);
        // Requested while the finger is steering, so the tap needs three frames: lift, press at
        // the spot, release there. Steering is still asked for in each, yet the movement input
        // must end at zero.
        hand.RequestTap(spot);

        var seen = new List<(bool held, Vector2 at)>();
        for (var i = 0; i < 3; i++)
        {
            Frames(1, Vector2.UnitY);
            seen.Add((Input.pointerHeld, Input.pointerPosition));
        }

        Assert.False(seen[0].held);
        Assert.Equal((true, spot), seen[1]);
        Assert.Equal((false, spot), seen[2]);
        Assert.False(hand.isTapping);
        Assert.Equal((0f, 0f), (rig.Movement.inputX, rig.Movement.inputY));
    }

    // One frame as a host runs it: a new input frame, the finger, then the tick.
    private void Frames(int count, Vector2 direction)
    {
        for (var i = 0; i < count; i++)
        {
            // The order matters: the hand writes its touch into the new input frame, and the rig's
            // tick then reads it. Stepping the hand after the tick would show its touch a frame
            // late.
            Input.BeginFrame();
            hand.Step(direction);
            rig.Frames(1);
        }
    }
}
