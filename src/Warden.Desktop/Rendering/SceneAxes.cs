using System.Numerics;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The scene is left-handed (+X right, +Y up, +Z forward); the GPU side is right-handed. Mirroring Z
/// maps one onto the other, so every matrix and point crosses over through this one place.
/// </summary>
public static class SceneAxes
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGpu(Vector3 scenePoint) => new(scenePoint.X, scenePoint.Y, -scenePoint.Z);
}
