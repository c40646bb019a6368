using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// The floating joystick, on a touch area that covers the screen. Where a drag starts the base
/// appears; the knob follows the finger, and when the finger goes further than <see cref="maxOffset"/>
/// the base is pulled along so the finger stays exactly that far from its centre. The finger's offset
/// from the centre is written to <see cref="PlayerMovement.inputX"/> and <see cref="PlayerMovement.inputY"/>;
/// only its direction steers. On release both are zeroed and the base hides.
/// While no drag is active, the arrow keys and WASD steer through the same input. They own it only
/// while a key is held (and write zero once when the last key is let go), so other writers keep working.
/// </summary>
public sealed class TouchCtrl : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IUpdate
{
    /// <summary>The joystick base; hidden while no drag is in progress.</summary>
    public Image? img_touchBg;

    /// <summary>The knob, a child of the base, so its local position is its offset from the base centre.</summary>
    public Image? img_touchPoint;

    /// <summary>The knob's greatest distance from the base centre, in the base's local units.</summary>
    public float maxOffset = 100f;

    private Vector2 _localPos;
    private bool _isDragging;
    private bool _isKeyboardSteering;

    /// <summary>The last pointer position in the base's local units.</summary>
    public Vector2 localPos => _localPos;

    public bool isDragging => _isDragging;

    protected override void Start()
    {
        if (!_isDragging) ShowBase(false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _isDragging = true;
        ShowBase(true);
        var area = GetComponent<RectTransform>();
        if (img_touchBg == null || area == null) return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local))
            SetLocalXY(img_touchBg.transform, local);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (img_touchBg == null || img_touchPoint == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(img_touchBg.rectTransform, eventData.position, eventData.pressEventCamera, out _localPos))
            return;
        var knob = _localPos;
        var distance = _localPos.Length();
        if (distance > maxOffset)
        {
            var direction = _localPos / distance;
            var baseTransform = img_touchBg.transform;
            SetLocalXY(baseTransform, LocalXY(baseTransform) + direction * (distance - maxOffset));
            knob = direction * maxOffset;
        }
        SetLocalXY(img_touchPoint.transform, knob);
        WriteInput(_localPos.X, _localPos.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        WriteInput(0f, 0f);
        ShowBase(false);
    }

    void IUpdate.Update()
    {
        if (_isDragging) return;
        var axis = Input.KeyboardAxis();
        var held = axis != Vector2.Zero;
        if (held || _isKeyboardSteering) WriteInput(axis.X, axis.Y);
        _isKeyboardSteering = held;
    }

    private static void WriteInput(float x, float y)
    {
        var movement = PlayerMovement.instance;
        if (movement == null) return;
        movement.inputX = x;
        movement.inputY = y;
    }

    private void ShowBase(bool show) => img_touchBg?.gameObject.SetActive(show);

    private static Vector2 LocalXY(Transform t) => new(t.localPosition.X, t.localPosition.Y);

    private static void SetLocalXY(Transform t, Vector2 xy) => t.localPosition = new Vector3(xy, t.localPosition.Z);
}
