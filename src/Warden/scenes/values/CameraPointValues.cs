using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A place the camera visits on a tour: where it stands and how it looks.</summary>
public sealed record CameraPointValues
{
    public Vector3 position { get; init; }

    /// <summary>Euler degrees (pitch, yaw, roll), as the camera's own rotation.</summary>
    public Vector3 rotation { get; init; } = new(50f, 0f, 0f);
}
