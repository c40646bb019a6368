namespace Warden.Platform.Tests.Animation;

/// <summary>Receives animation events of every supported shape and writes down each call.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> calls = new();

    public void Begin() => calls.Add("Begin");

    public void OnHitOver(int isSave) => calls.Add($"OnHitOver({isSave})");

    public void Say(string word) => calls.Add($"Say({word})");

    public void Scale(float factor) => calls.Add($"Scale({factor})");

    public void Whole(AnimationEvent e) => calls.Add($"Whole({e.functionName}@{e.normalizedTime})");

    private void Hidden() => calls.Add("Hidden");

    /// <summary>Switches the animator to another state from inside an event.</summary>
    public void Interrupt() => GetComponent<Animator>()!.Play("Idle");
}
