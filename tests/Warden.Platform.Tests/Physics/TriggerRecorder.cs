namespace Warden.Platform.Tests.Physics;

/// <summary>Writes "Phase owner&lt;-other" for every trigger callback into a shared log, and runs an optional reaction.</summary>
public sealed class TriggerRecorder : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    public List<string> log = new();
    public Action<string, Collider>? react;

    public void OnTriggerEnter(Collider other) => Note("Enter", other);

    public void OnTriggerStay(Collider other) => Note("Stay", other);

    public void OnTriggerExit(Collider other) => Note("Exit", other);

    private void Note(string phase, Collider other)
    {
        log.Add($"{phase} {name}<-{other.name}");
        react?.Invoke(phase, other);
    }
}
