namespace Warden.Platform;

/// <summary>Called on the components of both objects in the fixed step in which two trigger volumes start to overlap.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}
