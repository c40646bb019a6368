/*
 * Keeps the order of pointer events as short words, which tests compare with the sequence they
 * expect. Each drag also converts the screen position into the local units of the RectTransform on
 * the same object, so dragLocals holds one entry per "drag".
 */
using System.Numerics;

namespace Warden.Platform.Tests.Canvas;

/// <summary>Logs the pointer events it gets, with drag positions in its own rectangle's units.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> events = new();
    public readonly List<Vector2> dragLocals = new();

    public void OnPointerDown(PointerEventData eventData) => events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => events.Add("begin");

    public void OnDrag(PointerEventData eventData)
    {
        events.Add("drag");
        // The recorder must sit on an object with a RectTransform, as a drag cannot be converted
        // without one.
        var rect = GetComponent<RectTransform>()!;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.position, eventData.pressEventCamera, out var local));
        dragLocals.Add(local);
    }

    public void OnEndDrag(PointerEventData eventData) => events.Add("end");
}
