using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// Turns the frame's pointer state into UI events. A press hits the topmost graphic and goes to the
/// nearest down handler at or above it; the first move past the drag threshold begins a drag on the
/// nearest drag handler, which gets every later move until release; a release sends up to the pressed
/// object and a click when it is still the one under the pointer.
/// </summary>
internal sealed class PointerEvents
{
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);

    private readonly CanvasSystem canvases;
    private bool hasPosition;
    private bool pressCaptured;

    public PointerEvents(CanvasSystem canvases)
    {
        this.canvases = canvases;
    }

    public PointerEventData data { get; } = new();

    public void Process()
    {
        Track(Input.pointerPosition);
        // A press the toolkit already took (it runs first) is not the canvases' to have.
        if (Input.pointerDown && !Input.pointerCapturedByUi) Press();
        if (Input.pointerHeld) Move();
        if (pressCaptured) Input.pointerCapturedByUi = true;
        if (Input.pointerUp) Release();
    }

    private void Track(Vector2 position)
    {
        data.delta = hasPosition ? position - data.position : Vector2.Zero;
        data.position = position;
        hasPosition = true;
    }

    private void Press()
    {
        data.pressPosition = data.position;
        data.dragging = false;
        data.eligibleForClick = true;
        data.pressEventCamera = null;
        var hit = canvases.HitTest(data.position);
        var target = hit?.gameObject;
        data.pointerEnter = target;
        data.rawPointerPress = target;
        pressCaptured = hit != null && (hit.capturesPointer || HasControl(target!));
        data.pointerPress = UiEventDispatch.ExecuteHierarchy(target, data, Down)
            ?? UiEventDispatch.FindHandler<IPointerClickHandler>(target);
        data.pointerDrag = UiEventDispatch.FindHandler<IDragHandler>(target);
    }

    private void Move()
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging)
        {
            var threshold = canvases.dragThreshold;
            if (Vector2.DistanceSquared(data.position, data.pressPosition) < threshold * threshold) return;
            StartDrag();
            return;
        }
        if (data.IsPointerMoving()) UiEventDispatch.Execute(data.pointerDrag, data, Drag);
    }

    private void StartDrag()
    {
        data.dragging = true;
        UiEventDispatch.Execute(data.pointerDrag, data, BeginDrag);
        // A press taken over by a drag elsewhere is let go, and will not click.
        if (data.pointerPress != data.pointerDrag)
        {
            UiEventDispatch.Execute(data.pointerPress, data, Up);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        // The first drag step comes in the same frame, so followers start from the begin position.
        UiEventDispatch.Execute(data.pointerDrag, data, Drag);
    }

    private void Release()
    {
        var hit = canvases.HitTest(data.position);
        data.pointerEnter = hit?.gameObject;
        UiEventDispatch.Execute(data.pointerPress, data, Up);
        var clickTarget = UiEventDispatch.FindHandler<IPointerClickHandler>(hit?.gameObject);
        if (data.pointerPress != null && data.pointerPress == clickTarget && data.eligibleForClick)
            UiEventDispatch.Execute(data.pointerPress, data, Click);
        if (data.dragging) UiEventDispatch.Execute(data.pointerDrag, data, EndDrag);
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
        pressCaptured = false;
    }

    private static bool HasControl(GameObject target)
    {
        for (var t = target.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { isActiveAndEnabled: true }) return true;
        }
        return false;
    }
}
