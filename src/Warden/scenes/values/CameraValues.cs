using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The main camera that follows the warden, and the viewpoints of its tutorial tours.</summary>
public sealed record CameraValues
{
    /// <summary>Camera position minus the warden's; the follow keeps it constant.</summary>
    public required Vector3 followOffset { get; init; }

    /// <summary>Euler degrees (pitch, yaw, roll); a positive pitch tilts the view down.</summary>
    public required Vector3 rotation { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public required float fieldOfView { get; init; }

    /// <summary>Seconds of each leg of a tour: out to a viewpoint, on to the next, back.</summary>
    public required float cameraChangeTime { get; init; }

    public required CameraPointValues tradeCameraPoint { get; init; }

    public required CameraPointValues dressingCameraPoint { get; init; }

    public required CameraPointValues processingCameraPoint { get; init; }

    public required CameraPointValues runningCameraPoint { get; init; }

    public required CameraPointValues abilityCameraPoint { get; init; }
}
