namespace Warden.Platform.Tests.Routines;

/// <summary>Starts a stepping routine on its host from inside the update phase.</summary>
public sealed class StartRoutineOnFirstUpdate : Component, IUpdate
{
    private bool started;

    public void Update()
    {
        if (started) return;
        started = true;
        var host = GetComponent<RoutineHost>()!;
        host.StartCoroutine(host.Steps(3));
    }
}
