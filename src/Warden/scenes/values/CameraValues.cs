using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The main camera that follows the warden, and the viewpoints of its tutorial tours.</summary>
public sealed record CameraValues
{
    /// <summary>Camera position minus the warden's; the follow keeps it constant.</summary>
    public Vector3 followOffset { get; init; } = new(0f, 16.5f, -13.8f);

    /// <summary>Euler degrees (pitch, yaw, roll); a positive pitch tilts the view down.</summary>
    public Vector3 rotation { get; init; } = new(50f, 0f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; init; } = 50f;

    /// <summary>Seconds of each leg of a tour: out to a viewpoint, on to the next, back.</summary>
    public float cameraChangeTime { get; init; } = 1.5f;

    public CameraPointValues tradeCameraPoint { get; init; } = new() { position = new(17f, 16.5f, -30f) };

    public CameraPointValues dressingCameraPoint { get; init; } = new() { position = new(-11.5f, 16.5f, -14f) };

    public CameraPointValues processingCameraPoint { get; init; } = new() { position = new(9f, 16.5f, 0f) };

    public CameraPointValues runningCameraPoint { get; init; } = new() { position = new(0f, 16.5f, -6f) };

    public CameraPointValues abilityCameraPoint { get; init; } = new() { position = new(-8f, 16.5f, -28f) };
}
