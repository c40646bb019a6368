namespace Warden.Platform;

/// <summary>What a <see cref="Tweener"/> reads at its start and writes every frame.</summary>
internal enum TweenProperty
{
    /// <summary>Nothing: a pure wait, as used by delayed calls.</summary>
    None,
    Position,
    LocalPosition,
    /// <summary>One world axis of the position; the other two stay free for other code.</summary>
    PositionAxis,
    Jump,
    LocalJump,
    /// <summary>World Euler angles, each axis turning the shortest way.</summary>
    Rotation,
    LocalRotation,
    RotationQuaternion,
    LocalRotationQuaternion,
    /// <summary>World rotation towards a point, fixed when the tween starts.</summary>
    LookAt,
    Scale,
    Path,
    LocalPath,
    Float,
    Vector,
    Color,
}
