using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// Tweens of a transform. Start values are read when the tween starts (after its delay), so tweens
/// chained in a sequence or from a completion callback begin where the previous one ended. The
/// transform is the tween's target: destroying its object kills the tween without callbacks.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) =>
        Start(transform, TweenProperty.Position, target, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration) =>
        Start(transform, TweenProperty.LocalPosition, target, duration);

    /// <summary>Tweens the world x only, leaving y and z to other code.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) => MoveAxis(transform, 0, x, duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) => MoveAxis(transform, 1, y, duration);

    public static Tween MoveZTo(this Transform transform, float z, float duration) => MoveAxis(transform, 2, z, duration);

    /// <summary>
    /// Moves to <paramref name="target"/> along the tween's easing while hopping <paramref name="numJumps"/>
    /// times: each hop is a parabola reaching <paramref name="jumpPower"/> above the straight line.
    /// Ends exactly on the target.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 target, float jumpPower, int numJumps, float duration) =>
        Jump(transform, TweenProperty.Jump, target, jumpPower, numJumps, duration);

    public static Tween LocalJumpTo(this Transform transform, Vector3 target, float jumpPower, int numJumps, float duration) =>
        Jump(transform, TweenProperty.LocalJump, target, jumpPower, numJumps, duration);

    /// <summary>Turns to world Euler angles in degrees, each axis the shortest way (350° to 10° is +20°).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Start(transform, TweenProperty.Rotation, eulerDegrees, duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Start(transform, TweenProperty.LocalRotation, eulerDegrees, duration);

    /// <summary>Turns to a world rotation along the shorter arc.</summary>
    public static Tween RotateQuaternionTo(this Transform transform, Quaternion rotation, float duration) =>
        Rotation(transform, TweenProperty.RotationQuaternion, rotation, duration);

    public static Tween LocalRotateQuaternionTo(this Transform transform, Quaternion rotation, float duration) =>
        Rotation(transform, TweenProperty.LocalRotationQuaternion, rotation, duration);

    /// <summary>Turns to face <paramref name="worldPoint"/> as seen from where the transform stands when the tween starts.</summary>
    public static Tween LookAtTween(this Transform transform, Vector3 worldPoint, float duration) =>
        Start(transform, TweenProperty.LookAt, worldPoint, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Start(transform, TweenProperty.Scale, scale, duration);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector3(uniformScale), duration);

    /// <summary>Moves through world waypoints on straight segments at one speed over the whole path.</summary>
    public static Tween PathTo(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Path(transform, TweenProperty.Path, waypoints, duration);

    public static Tween LocalPathTo(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Path(transform, TweenProperty.LocalPath, waypoints, duration);

    /// <summary>Kills the tweens that move this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        RunnerOf(transform).Kill(transform, complete);

    /// <summary>Jumps the tweens that move this transform to their end; returns how many.</summary>
    public static int CompleteTweens(this Transform transform, bool withCallbacks = true) =>
        RunnerOf(transform).Complete(transform, withCallbacks);

    private static Tween Start(Transform transform, TweenProperty property, Vector3 end, float duration) =>
        new(Rent(transform, property, end, duration));

    private static Tween MoveAxis(Transform transform, int axis, float value, float duration)
    {
        var tween = Rent(transform, TweenProperty.PositionAxis, new Vector3(value, 0f, 0f), duration);
        tween.Axis = axis;
        return new Tween(tween);
    }

    private static Tween Jump(Transform transform, TweenProperty property, Vector3 target, float power, int jumps, float duration)
    {
        var tween = Rent(transform, property, target, duration);
        tween.JumpPower = power;
        tween.JumpCount = Math.Max(1, jumps);
        return new Tween(tween);
    }

    private static Tween Rotation(Transform transform, TweenProperty property, Quaternion rotation, float duration)
    {
        var tween = Rent(transform, property, Vector3.Zero, duration);
        tween.EndRotation = Quaternion.Normalize(rotation);
        return new Tween(tween);
    }

    private static Tween Path(Transform transform, TweenProperty property, ReadOnlySpan<Vector3> waypoints, float duration)
    {
        var tween = Rent(transform, property, Vector3.Zero, duration);
        tween.Path.SetWaypoints(waypoints);
        return new Tween(tween);
    }

    private static Tweener Rent(Transform transform, TweenProperty property, Vector3 end, float duration)
    {
        var tween = RunnerOf(transform).RentTweener();
        tween.Setup(property, transform, Tweener.AsVector4(end), duration);
        return tween;
    }

    private static TweenRunner RunnerOf(Transform transform) => transform.gameObject.Engine.Tweens;
}
