using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The scene's one directional light.</summary>
public sealed record LightValues
{
    /// <summary>Euler degrees (pitch, yaw, roll) of the direction the light shines along.</summary>
    public required Vector3 rotation { get; init; }

    public required float intensity { get; init; }
}
