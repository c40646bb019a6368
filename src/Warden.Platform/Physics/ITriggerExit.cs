namespace Warden.Platform;

/// <summary>Called on the components of both objects in the fixed step in which two overlapping trigger volumes part while both stay active.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
