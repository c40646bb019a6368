using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The main camera. It follows the warden at the offset it had from him before the first frame, with
/// no smoothing and without turning. A tour takes it away: it glides to one or two viewpoints in turn
/// and straight back, each leg taking <see cref="cameraChangeTime"/>, while the warden is frozen; then
/// it follows again and he gets his speed back.
/// A tour asked for while another runs waits in a queue and starts once the camera is back, so every
/// hint is shown, the camera always ends up following and the warden ends with the speed he had before
/// the first tour.
/// </summary>
public sealed class FollowTarget : Component, ILateUpdate
{
    /// <summary>The warden.</summary>
    public Transform? targetTransform;

    // Viewpoints: the camera takes each one's position and rotation.
    public Transform? tradeCameraPoint;
    public Transform? dressingCameraPoint;
    public Transform? processingCameraPoint;
    public Transform? runningCameraPoint;
    public Transform? abilityCameraPoint;

    /// <summary>Seconds of each leg of a tour.</summary>
    public float cameraChangeTime = 1f;

    private bool _isFollowTarget;
    private Vector3 _offset;
    private Vector3 _lastPos;
    private Vector3 _lastAngel;
    private Vector3 _dir;
    private readonly Queue<(Transform point1, Transform? point2)> _waitingTours = new();
    // The legs' ends, made once so a tour allocates no callback; the second viewpoint of a tour waits in a field.
    private Transform? _secondPoint;
    private readonly Action _glideToSecond;
    private readonly Action _cameraBack;
    private readonly Action _endTour;

    public FollowTarget()
    {
        _glideToSecond = GlideToSecond;
        _cameraBack = CameraBack;
        _endTour = EndTour;
    }

    /// <summary>True while the camera follows the warden; false during a tour.</summary>
    public bool isFollowTarget => _isFollowTarget;

    /// <summary>Tours asked for during the current one, still to come.</summary>
    public int waitingTourCount => _waitingTours.Count;

    protected override void Start()
    {
        _isFollowTarget = true;
        if (targetTransform != null) _offset = targetTransform.position - transform.position;
    }

    void ILateUpdate.LateUpdate()
    {
        if (!_isFollowTarget || targetTransform == null) return;
        _dir = targetTransform.position - _offset;
        transform.position = _dir;
    }

    /// <summary>Visits <paramref name="point"/> and comes back.</summary>
    public void CameraMove(Transform point) => Request(point, null);

    /// <summary>Visits <paramref name="point1"/>, then <paramref name="point2"/>, and comes back.</summary>
    public void CameraMove(Transform point1, Transform point2) => Request(point1, point2);

    /// <summary>
    /// Glides back to where the tour began, then follows again and lets the warden walk. Called during
    /// a tour it cuts the tour short; while following there is nothing to come back from.
    /// </summary>
    public void CameraBack()
    {
        if (_isFollowTarget) return;
        Glide(_lastPos, _lastAngel, _endTour);
    }

    private void Request(Transform point1, Transform? point2)
    {
        if (!_isFollowTarget)
        {
            _waitingTours.Enqueue((point1, point2));
            return;
        }
        BeginTour(point1, point2);
    }

    private void BeginTour(Transform point1, Transform? point2)
    {
        _isFollowTarget = false;
        _lastPos = transform.position;
        _lastAngel = transform.eulerAngles;
        _secondPoint = point2;
        GlideTo(point1, point2 == null ? _cameraBack : _glideToSecond);
        PlayerMovement.instance?.Freeze();
    }

    private void GlideToSecond() => GlideTo(_secondPoint!, _cameraBack);

    private void EndTour()
    {
        _isFollowTarget = true;
        PlayerMovement.instance?.Unfreeze();
        if (_waitingTours.Count > 0)
        {
            var (point1, point2) = _waitingTours.Dequeue();
            BeginTour(point1, point2);
        }
    }

    private void GlideTo(Transform point, Action onArrived) => Glide(point.position, point.eulerAngles, onArrived);

    // Position and rotation take the same time; the rotation's end moves the tour on. A leg still
    // running (a tour cut short) is dropped, so only one leg ever steers the camera.
    private void Glide(Vector3 position, Vector3 eulerAngles, Action onArrived)
    {
        transform.KillTweens();
        transform.MoveTo(position, cameraChangeTime);
        transform.RotateTo(eulerAngles, cameraChangeTime).OnComplete(onArrived);
    }
}
