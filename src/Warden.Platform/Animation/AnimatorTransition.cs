namespace Warden.Platform;

/// <summary>
/// A move from one state (or from any state) to another, taken when every condition holds and, with an
/// exit time, once the source state has reached that normalised time. Changes are instant: the new
/// state starts at time 0.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditionList = new();

    public AnimatorTransition(string? fromState, string toState)
    {
        this.fromState = fromState;
        this.toState = toState;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public string? fromState { get; }

    public string toState { get; }

    public bool isAnyState => fromState == null;

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime { get; internal set; }

    /// <summary>Normalised time of the source state; a looping source passes it once per cycle.</summary>
    public float exitTime { get; internal set; }

    /// <summary>Lets an any-state transition restart the state it leads to; otherwise it skips that state.</summary>
    public bool canTransitionToSelf { get; internal set; }

    internal AnimatorState Target { get; set; } = null!;

    /// <summary>The conditions as an array, for the per-frame test.</summary>
    internal AnimatorCondition[] Conditions { get; private set; } = Array.Empty<AnimatorCondition>();

    internal void AddCondition(AnimatorCondition condition) => conditionList.Add(condition);

    internal void Seal() => Conditions = conditionList.ToArray();

    public override string ToString() => $"{fromState ?? "Any"} -> {toState}";
}
