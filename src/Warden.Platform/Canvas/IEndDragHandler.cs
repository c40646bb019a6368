namespace Warden.Platform;

/// <summary>Told when this object's drag ends with the release of the pointer.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
