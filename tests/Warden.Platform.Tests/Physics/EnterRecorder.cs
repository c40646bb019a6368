namespace Warden.Platform.Tests.Physics;

/// <summary>Takes only the enter callback, writing "Enter owner&lt;-other" into a shared log.</summary>
public sealed class EnterRecorder : Component, ITriggerEnter
{
    public List<string> log = new();

    public void OnTriggerEnter(Collider other) => log.Add($"Enter {name}<-{other.name}");
}
