using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The main camera that follows the warden.</summary>
public sealed record CameraValues
{
    /// <summary>Camera position minus the warden's; the follow keeps it constant.</summary>
    public Vector3 followOffset { get; init; } = new(0f, 16.5f, -13.8f);

    /// <summary>Euler degrees (pitch, yaw, roll); a positive pitch tilts the view down.</summary>
    public Vector3 rotation { get; init; } = new(50f, 0f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; init; } = 50f;
}
