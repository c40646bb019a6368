using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// Keeps a label or bar parallel to the screen: its forward is set to the main camera's forward (with
/// world up kept as up) before the first frame, and again every frame when <see cref="isContinue"/>.
/// </summary>
public sealed class FaceToCamera : Component, ILateUpdate
{
    /// <summary>Keep facing every frame, or only once.</summary>
    public bool isContinue;

    private Camera? _mainCamera;

    protected override void Start()
    {
        _mainCamera = Camera.main;
        Face();
    }

    // Late, so a camera that moved or turned this frame is already where it will be drawn.
    void ILateUpdate.LateUpdate()
    {
        if (isContinue) Face();
    }

    // Every label faces the same camera: the rotation for its forward is worked out once until it turns.
    private static Vector3 _facedForward;
    private static Quaternion _facing = Quaternion.Identity;

    private void Face()
    {
        if (_mainCamera == null) return;
        var forward = _mainCamera.transform.forward;
        if (BitConverter.SingleToInt32Bits(forward.X) != BitConverter.SingleToInt32Bits(_facedForward.X)
            || BitConverter.SingleToInt32Bits(forward.Y) != BitConverter.SingleToInt32Bits(_facedForward.Y)
            || BitConverter.SingleToInt32Bits(forward.Z) != BitConverter.SingleToInt32Bits(_facedForward.Z))
        {
            _facedForward = forward;
            _facing = EulerAngles.LookRotation(forward, Vector3.UnitY);
        }
        transform.rotation = _facing;
    }
}
