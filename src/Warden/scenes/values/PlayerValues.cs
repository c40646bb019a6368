using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The warden when the scene is built, and his speed upgrade.</summary>
public sealed record PlayerValues
{
    public Vector3 startPosition { get; init; } = new(0f, 0f, -12f);

    /// <summary>Yaw in degrees at the start; 180 faces the camera.</summary>
    public float startYaw { get; init; } = 30f;

    /// <summary>Walking speed in world units per second before any upgrade.</summary>
    public float moveSpeed { get; init; } = 6f;

    /// <summary>Speed added by each upgrade level.</summary>
    public float addValue_speed { get; init; } = 0.8f;

    /// <summary>Price of the upgrade from level L at index L − 1; N prices allow N upgrades.</summary>
    public int[] arrPrice_speed { get; init; } = [100, 250, 500, 900, 1500];

    /// <summary>Size of the warden's trigger box, which floor pads, zones and criminals feel.</summary>
    public Vector3 triggerSize { get; init; } = new(0.8f, 1.8f, 0.8f);
}
