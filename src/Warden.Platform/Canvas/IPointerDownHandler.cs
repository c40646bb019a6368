namespace Warden.Platform;

/// <summary>Told when a press lands on this object's graphic or one below it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
