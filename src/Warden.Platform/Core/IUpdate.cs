namespace Warden.Platform;

/// <summary>A component that wants a call once per frame, in the update phase.</summary>
public interface IUpdate
{
    void Update();
}
