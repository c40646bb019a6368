namespace Warden.Platform;

/// <summary>Told on every frame the pointer moves while this object's drag goes on, starting with the frame it began.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
