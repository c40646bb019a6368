namespace Warden.Platform;

/// <summary>Told when the press that this object took is released, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
