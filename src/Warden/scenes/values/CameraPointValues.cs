using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A place the camera visits on a tour: where it stands and how it looks.</summary>
public sealed record CameraPointValues
{
    public required Vector3 position { get; init; }

    /// <summary>Euler degrees (pitch, yaw, roll), as the camera's own rotation.</summary>
    public required Vector3 rotation { get; init; }
}
