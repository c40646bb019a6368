using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The warden when the scene is built, and his speed upgrade.</summary>
public sealed record PlayerValues
{
    public required Vector3 startPosition { get; init; }

    /// <summary>Yaw in degrees at the start; 180 faces the camera.</summary>
    public required float startYaw { get; init; }

    /// <summary>Walking speed in world units per second before any upgrade.</summary>
    public required float moveSpeed { get; init; }

    /// <summary>Speed added by each upgrade level.</summary>
    public required float addValue_speed { get; init; }

    /// <summary>Price of the upgrade from level L at index L − 1; N prices allow N upgrades.</summary>
    public required int[] arrPrice_speed { get; init; }

    /// <summary>Size of the warden's trigger box, which floor pads, zones and criminals feel.</summary>
    public required Vector3 triggerSize { get; init; }
}
