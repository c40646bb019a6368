namespace Warden.Platform;

/// <summary>A component that wants a call on every fixed step (0.02 s of scaled time).</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}
