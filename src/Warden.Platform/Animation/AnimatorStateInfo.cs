namespace Warden.Platform;

/// <summary>A snapshot of an animator's current state; empty when the animator has no controller.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float cycleTime)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.cycleTime = cycleTime;
    }

    public AnimatorState? state { get; }

    public string name => state?.name ?? "";

    public float length => state?.length ?? 0f;

    public bool loop => state?.loop ?? false;

    /// <summary>Time since the state was entered, in clip lengths; keeps growing past 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Position in the clip, 0..1: the fraction of the current cycle, or held at 1 when a one-shot clip has ended.</summary>
    public float cycleTime { get; }

    public bool IsName(string stateName) => state?.name == stateName;
}
