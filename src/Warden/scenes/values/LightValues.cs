using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The scene's one directional light.</summary>
public sealed record LightValues
{
    /// <summary>Euler degrees (pitch, yaw, roll) of the direction the light shines along.</summary>
    public Vector3 rotation { get; init; } = new(50f, -30f, 0f);

    public float intensity { get; init; } = 0.6f;
}
