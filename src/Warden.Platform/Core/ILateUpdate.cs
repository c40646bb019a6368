namespace Warden.Platform;

/// <summary>A component that wants a call once per frame after everything else has moved.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}
