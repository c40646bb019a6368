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

    private FacingMark _faced;

    private void Face()
    {
        if (_mainCamera == null) return;
        var facing = CameraFacing.Of(_mainCamera.transform);
        if (_faced.Holds(transform, CameraFacing.stamp)) return;
        transform.rotation = facing;
        _faced.Set(transform, CameraFacing.stamp);
    }
}
