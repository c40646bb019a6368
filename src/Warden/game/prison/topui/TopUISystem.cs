using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The status display over a prisoner's head: a progress circle while he works or is dressed, a full
/// marker or a money indicator on request, nothing otherwise. The display does not hang under the
/// prisoner but on the shared world-space canvas tagged "StateCanvas"; after every frame it is moved
/// to <see cref="UIPoint"/> and turned to face the way the camera faces. A display or fill image that
/// has been destroyed counts as absent.
/// </summary>
public sealed class TopUISystem : Component, ILateUpdate
{
    public const string STATE_CANVAS_TAG = "StateCanvas";

    /// <summary>Progress circle, its fill fed by <see cref="UpdateTimeSlider"/>.</summary>
    public const int MOOD_PROGRESS = 2;

    /// <summary>Full marker.</summary>
    public const int MOOD_FULL = 3;

    /// <summary>Money indicator, growing in.</summary>
    public const int MOOD_MONEY = 4;

    /// <summary>No display; any code other than 2, 3 and 4 means the same.</summary>
    public const int MOOD_NONE = 5;

    /// <summary>Seconds the money indicator takes to grow to its full size.</summary>
    public const float MONEY_GROW_TIME = 0.5f;

    /// <summary>The progress circle; its second image (in search order) is the fill.</summary>
    public GameObject? progressCircleTemplate;

    public GameObject? maxTemplate;

    public GameObject? addMoneyTemplate;

    /// <summary>Where the display floats, above the head.</summary>
    public Transform? UIPoint;

    /// <summary>The display shown now.</summary>
    [NotCloned]
    public GameObject? currentUI;

    private Canvas? _stateCanvas;
    private static readonly SingleInstance<Canvas> _foundStateCanvas = new();
    private Image? _progressFillImg;
    private Camera? _mainCamera;

    // Filled and emptied by each search, so a display made again from its pool allocates no result arrays.
    private readonly List<Canvas> _canvases = new();
    private readonly List<Image> _images = new(4);

    /// <summary>The fill image of the current progress circle, if one is shown.</summary>
    public Image? progressFill => _progressFillImg.IsAlive() ? _progressFillImg : null;

    protected override void Awake() => _mainCamera = Camera.main;

    protected override void OnEnable()
    {
        // The yard has one such canvas: once found it serves every prisoner after, where a search of the
        // whole world for each one made or taken from its pool would find the same one again.
        var known = _foundStateCanvas.Value;
        if (known != null && known.isActiveAndEnabled && known.CompareTag(STATE_CANVAS_TAG))
        {
            _stateCanvas = known;
            return;
        }
        GameObject.FindObjectsOfType(_canvases);
        Canvas? found = null;
        foreach (var canvas in _canvases)
            if (canvas.CompareTag(STATE_CANVAS_TAG)) found = canvas;
        _canvases.Clear();
        if (found == null) return;
        _stateCanvas = found;
        _foundStateCanvas.Set(found);
    }

    // The display belongs to this prisoner; it must not outlive him on the shared canvas.
    protected override void OnDestroy() => GameObject.Destroy(currentUI);

    // A prisoner standing still under a still camera needs no placing again.
    private FacingMark _placed;

    void ILateUpdate.LateUpdate()
    {
        if (!currentUI.IsAlive()) return;
        var display = currentUI.transform;
        var cameraAlive = _mainCamera.IsAlive();
        var facing = cameraAlive ? CameraFacing.Of(_mainCamera!.transform) : Quaternion.Identity;
        var stamp = cameraAlive ? CameraFacing.stamp : -1;
        if (_placed.Holds(display, stamp, UIPoint?.version ?? -1)) return;
        if (UIPoint != null) display.position = UIPoint.position;
        if (cameraAlive) display.rotation = facing;
        _placed.Set(display, stamp, UIPoint?.version ?? -1);
    }

    public void ChangeMood(int moodIndex)
    {
        if (currentUI.IsAlive()) GameObject.Destroy(currentUI);
        currentUI = null;
        _placed.Forget();
        _progressFillImg = null;
        switch (moodIndex)
        {
            case MOOD_MONEY:
                currentUI = Show(addMoneyTemplate);
                if (currentUI != null)
                    TransitionUtil.AdaptNormalTransit(currentUI.transform, Vector3.Zero, 1f, MONEY_GROW_TIME);
                break;
            case MOOD_FULL:
                currentUI = Show(maxTemplate);
                break;
            case MOOD_PROGRESS:
                currentUI = Show(progressCircleTemplate);
                _progressFillImg = SecondImage(currentUI);
                break;
        }
    }

    /// <summary>0 empty, 1 full; larger values show full. Without a progress circle nothing happens.</summary>
    public void UpdateTimeSlider(float value)
    {
        if (_progressFillImg.IsAlive()) _progressFillImg.fillAmount = value;
    }

    private GameObject? Show(GameObject? template)
    {
        if (template == null) return null;
        var display = GameObject.Instantiate(template, _stateCanvas?.transform);
        Place(display.transform);
        return display;
    }

    // Placed at once, so the display never shows a frame at the canvas origin.
    private void Place(Transform display)
    {
        if (UIPoint != null) display.position = UIPoint.position;
    }

    private Image? SecondImage(GameObject? display)
    {
        if (display == null) return null;
        display.GetComponentsInChildren(_images, includeInactive: true);
        var fill = _images.Count > 1 ? _images[1] : null;
        _images.Clear();
        return fill;
    }
}
