namespace Warden.Platform;

/// <summary>Told when a press on this object first moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
