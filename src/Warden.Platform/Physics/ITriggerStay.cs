namespace Warden.Platform;

/// <summary>Called on the components of both objects in every later fixed step while two trigger volumes keep overlapping.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
