namespace Warden.Platform.Tests.Core;

/// <summary>Creates a probe object during its first update, to see what a mid-frame newcomer gets.</summary>
public sealed class SpawnOnFirstUpdate : Component, IUpdate
{
    public LifecycleProbe? spawned;

    public void Update()
    {
        if (spawned != null) return;
        spawned = new GameObject("spawned").AddComponent<LifecycleProbe>();
    }
}
