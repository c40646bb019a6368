using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The main camera that follows the warden, and the viewpoints of its tutorial tours.</summary>
public sealed record CameraValues
{
    /// <summary>Camera position minus the warden's; the follow keeps it constant.</summary>
    public Vector3 followOffset { get; init; } = new(0f, 19.9f, -16.7f);

    /// <summary>Euler degrees (pitch, yaw, roll); a positive pitch tilts the view down.</summary>
    public Vector3 rotation { get; init; } = new(50f, 0f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; init; } = 55f;

    /// <summary>Seconds of each leg of a tour: out to a viewpoint, on to the next, back.</summary>
    public float cameraChangeTime { get; init; } = 1.5f;

    public CameraPointValues tradeCameraPoint { get; init; } = new() { position = new(16f, 19.9f, -33.7f) };

    public CameraPointValues dressingCameraPoint { get; init; } = new() { position = new(-11.5f, 19.9f, -25.7f) };

    public CameraPointValues processingCameraPoint { get; init; } = new() { position = new(6f, 19.9f, -4.7f) };

    public CameraPointValues runningCameraPoint { get; init; } = new() { position = new(-5f, 19.9f, -4.7f) };

    public CameraPointValues abilityCameraPoint { get; init; } = new() { position = new(-1f, 19.9f, -34.7f) };
}
