using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The warden when the scene is built.</summary>
public sealed record PlayerValues
{
    public Vector3 startPosition { get; init; } = new(0f, 0f, -12f);

    /// <summary>Yaw in degrees at the start; 180 faces the camera.</summary>
    public float startYaw { get; init; } = 180f;

    /// <summary>Walking speed in world units per second before any upgrade.</summary>
    public float moveSpeed { get; init; } = 6f;
}
