using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// The bot's one finger. It steers the way a person does: it presses on the screen, drags a little so
/// the floating joystick appears, then holds the finger at a steady distance from the joystick's centre
/// in the wanted direction (screen right is world +x, screen up is world +z); lifting the finger stops
/// the warden. It also taps screen points, lifting the finger first. Everything goes through
/// <see cref="Input.SetPointer"/> before the frame's tick, so the canvas events drive the joystick
/// exactly as a real touch would. Call <see cref="Step"/> once per frame.
/// </summary>
public sealed class JoystickHand
{
    /// <summary>Share of the joystick's reach the finger keeps from its centre, so the base is never pulled along.</summary>
    public const float REACH_SHARE = 0.6f;

    /// <summary>Frames a drag may take to begin before the finger tries another place.</summary>
    public const int BEGIN_PATIENCE = 3;

    // Where the finger goes down, as shares of the screen (x from the left, y from the bottom): the
    // middle of the yard view first, away from the HUD's edges; the others if a press there is taken.
    private static readonly Vector2[] Anchors = { new(0.5f, 0.45f), new(0.35f, 0.55f), new(0.65f, 0.35f) };

    private enum Phase { Up, Pressed, Kicked, Dragging, TapDown }

    private Phase phase = Phase.Up;
    private int anchorIndex;
    private int framesInPhase;
    private Vector2 position;
    private Vector2? pendingTap;

    /// <summary>The joystick the finger drags; without one it only presses and moves.</summary>
    public TouchCtrl? touch { get; set; }

    /// <summary>Where the finger is (pixels, origin bottom-left).</summary>
    public Vector2 pointer => position;

    /// <summary>Whether the finger is on the screen.</summary>
    public bool isDown => phase != Phase.Up;

    /// <summary>True while a tap waits or is under way; steering resumes after it.</summary>
    public bool isTapping => pendingTap != null || phase == Phase.TapDown;

    /// <summary>Asks for a tap at a screen point (pixels, origin bottom-left); it happens over the next frames.</summary>
    public void RequestTap(Vector2 screenPoint) => pendingTap = screenPoint;

    /// <summary>
    /// Writes this frame's pointer: a tap first if one is asked for, otherwise steering towards
    /// <paramref name="direction"/> (world x, z), or the finger lifted when it is zero.
    /// </summary>
    public void Step(Vector2 direction)
    {
        framesInPhase++;
        if (phase == Phase.TapDown)
        {
            Lift();
            return;
        }
        if (pendingTap is { } tap)
        {
            if (phase != Phase.Up)
            {
                Lift();
                return;
            }
            pendingTap = null;
            Press(tap, Phase.TapDown);
            return;
        }
        if (direction.LengthSquared() < 1e-8f)
        {
            if (phase != Phase.Up) Lift();
            else Write(false);
            return;
        }
        Steer(Vector2.Normalize(direction));
    }

    private void Steer(Vector2 direction)
    {
        switch (phase)
        {
            case Phase.Up:
                Press(AnchorPoint(), Phase.Pressed);
                break;
            case Phase.Pressed:
                // Past the drag threshold, so the drag begins and the joystick centres here.
                position += direction * (DragThreshold() + 2f);
                Enter(Phase.Kicked);
                Write(true);
                break;
            case Phase.Kicked:
            case Phase.Dragging:
                HoldTowards(direction);
                break;
        }
    }

    // Once the joystick shows, the finger stays at a fixed distance from its centre in the wanted direction.
    private void HoldTowards(Vector2 direction)
    {
        if (touch is { isDragging: true, img_touchBg: { } bg })
        {
            var centre = new Vector2(bg.transform.position.X, bg.transform.position.Y);
            position = centre + direction * Reach(bg);
            Enter(Phase.Dragging);
            Write(true);
            return;
        }
        // The drag ended under the finger (a scene change): lift, and press again next frame.
        if (phase == Phase.Dragging)
        {
            Lift();
            return;
        }
        // No drag began: the press went to something else, so lift and try another place.
        if (touch == null || framesInPhase > BEGIN_PATIENCE)
        {
            if (touch != null) anchorIndex = (anchorIndex + 1) % Anchors.Length;
            Lift();
            return;
        }
        Write(true);
    }

    private void Press(Vector2 at, Phase next)
    {
        position = at;
        Enter(next);
        Write(true);
    }

    private void Lift()
    {
        Enter(Phase.Up);
        Write(false);
    }

    private void Enter(Phase next)
    {
        if (phase != next) framesInPhase = 0;
        phase = next;
    }

    private void Write(bool held) => Input.SetPointer(position, held);

    private Vector2 AnchorPoint()
    {
        var share = Anchors[anchorIndex];
        return new Vector2(Screen.width * share.X, Screen.height * share.Y);
    }

    // The joystick's reach in pixels: its local units times the canvas scale.
    private float Reach(Image bg)
    {
        var scale = MathF.Abs(bg.transform.lossyScale.X);
        var maxOffset = touch?.maxOffset ?? 50f;
        return MathF.Max(DragThreshold() + 1f, REACH_SHARE * maxOffset * (scale > 0f ? scale : 1f));
    }

    private static float DragThreshold() => Engine.HasCurrent ? Engine.Current.Canvases.dragThreshold : 5f;
}
