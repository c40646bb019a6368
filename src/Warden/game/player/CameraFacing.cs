using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The rotation whose forward is the camera's forward, world up kept as up: what every label and
/// heads-up display takes to stay parallel to the screen. All of them face the same camera, so it is
/// worked out once and again only after the camera turned; <see cref="stamp"/> moves whenever it does,
/// so a label that still holds the rotation of the same stamp need not write it again.
/// </summary>
public static class CameraFacing
{
    private static Transform? _camera;
    private static int _cameraVersion;
    private static Vector3 _forward;
    private static Quaternion _rotation = Quaternion.Identity;
    private static int _stamp;

    /// <summary>Moves each time the rotation is worked out anew.</summary>
    public static int stamp => _stamp;

    public static Quaternion Of(Transform camera)
    {
        // A camera that only moved keeps its forward: its version moves, the forward's bits do not.
        if (ReferenceEquals(camera, _camera) && camera.version == _cameraVersion) return _rotation;
        _camera = camera;
        _cameraVersion = camera.version;
        var forward = camera.forward;
        if (Bits.Same(forward, _forward) && _stamp != 0) return _rotation;
        _forward = forward;
        _rotation = EulerAngles.LookRotation(forward, Vector3.UnitY);
        _stamp++;
        return _rotation;
    }
}
