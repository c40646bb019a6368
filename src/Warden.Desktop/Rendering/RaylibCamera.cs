using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>The scene's main camera as Raylib's view, one place for every pass that draws in the yard.</summary>
internal static class RaylibCamera
{
    public static Platform.Camera? FindMain(RenderRegistry registry)
    {
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].CompareTag(Platform.Camera.MainCameraTag)) return cameras[i];
        return null;
    }

    public static Camera3D ToRaylib(Platform.Camera camera)
    {
        var t = camera.transform;
        return new Camera3D
        {
            Position = SceneAxes.ToGpu(t.position),
            Target = SceneAxes.ToGpu(t.position + t.forward),
            Up = SceneAxes.ToGpu(t.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
