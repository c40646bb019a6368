/*
 * Turns lists of states, parameters, transitions and events into a linked graph in which names
 * have become object references and array indices. The constructor does this in a fixed order: it
 * copies the lists, indexes the names, then resolves speed parameters, transitions and events,
 * throwing InvalidOperationException at the first name or type that does not fit. The results are
 * written into the state, transition, condition and event objects themselves, so an instance
 * handed to a second controller would have the first one's indices overwritten. After construction
 * the class changes nothing but FindParameter's name cache.
 */
namespace Warden.Platform;

/// <summary>
/// The data of an animation graph: states, parameters, transitions and events. Built once (with
/// <see cref="AnimatorControllerBuilder"/> or <see cref="AnimatorControllerJson"/>), then read-only and
/// shared by every animator that uses it, copies included; each <see cref="Animator"/> keeps its own
/// parameter values and current state.
/// </summary>
public sealed class AnimatorController : ISharedAsset
{
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> parameterIndices = new(StringComparer.Ordinal);
    // For each parameter the name string a caller last found it by: callers pass the same constant frame
    // after frame, and a reference compare over a handful of slots costs less than hashing the name.
    private readonly string?[] lastNameOf;
    private readonly AnimatorState[] stateArray;
    private readonly AnimatorParameter[] parameterArray;
    private readonly AnimatorTransition[] transitionArray;
    private readonly AnimationEvent[] eventArray;

    internal AnimatorController(string name, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorParameter> parameters,
        IReadOnlyList<AnimatorTransition> transitions, IReadOnlyList<AnimationEvent> events, string? defaultStateName)
    {
        this.name = name;
        stateArray = states.ToArray();
        parameterArray = parameters.ToArray();
        transitionArray = transitions.ToArray();
        eventArray = events.ToArray();
        // Must exist before ResolveSpeedParameters makes the first FindParameter call. Slot i
        // starts with the declared name of parameter i.
        lastNameOf = Array.ConvertAll(parameterArray, parameter => (string?)parameter.name);
        // The two index steps come first because the resolving steps look names up in the
        // dictionaries filled here.
        IndexStates();
        IndexParameters();
        ResolveSpeedParameters();
        ResolveTransitions();
        ResolveEvents();
        // Element 0 exists because IndexStates has already refused an empty list.
        defaultState = defaultStateName == null ? stateArray[0] : StateOrThrow(defaultStateName, "default state");
    }

    public string name { get; }

    public AnimatorState defaultState { get; }

    public IReadOnlyList<AnimatorState> states => stateArray;

    public IReadOnlyList<AnimatorParameter> parameters => parameterArray;

    public IReadOnlyList<AnimatorTransition> transitions => transitionArray;

    public IReadOnlyList<AnimationEvent> events => eventArray;

    /// <summary>Any-state transitions, tested before the current state's own.</summary>
    internal AnimatorTransition[] AnyStateTransitions { get; private set; } = Array.Empty<AnimatorTransition>();

    /// <summary>
    /// Returns null for an unknown name. The match is ordinal, so "idle" does not find "Idle"; a
    /// null name throws ArgumentNullException.
    /// </summary>
    public AnimatorState? FindState(string stateName) => statesByName.GetValueOrDefault(stateName);

    /// <summary>Index of the parameter in <see cref="parameters"/>, or -1.</summary>
    public int FindParameter(string parameterName)
    {
        var seen = lastNameOf;
        // Slot i only ever holds a string equal to the name of parameter i, so a reference match
        // gives the right index and a miss merely costs the hash lookup below.
        for (var i = 0; i < seen.Length; i++)
            if (ReferenceEquals(seen[i], parameterName)) return i;
        if (!parameterIndices.TryGetValue(parameterName, out var index)) return -1;
        // Two equal but distinct string instances used in turn replace each other here, so each of
        // those calls goes through the dictionary.
        seen[index] = parameterName;
        return index;
    }

    public override string ToString() => name;

    private void IndexStates()
    {
        if (stateArray.Length == 0) throw new InvalidOperationException($"Controller '{name}' has no states.");
        for (var i = 0; i < stateArray.Length; i++)
        {
            var state = stateArray[i];
            if (!statesByName.TryAdd(state.name, state)) throw new InvalidOperationException($"Controller '{name}' has two states named '{state.name}'.");
            // ResolveTransitions and ResolveEvents use this position to pick the state's slot in
            // their per-state lists.
            state.Index = i;
        }
    }

    private void IndexParameters()
    {
        for (var i = 0; i < parameterArray.Length; i++)
            if (!parameterIndices.TryAdd(parameterArray[i].name, i))
                throw new InvalidOperationException($"Controller '{name}' has two parameters named '{parameterArray[i].name}'.");
    }

    /// <summary>
    /// A state without a speed parameter is skipped and keeps its SpeedParameterIndex of -1.
    /// </summary>
    private void ResolveSpeedParameters()
    {
        foreach (var state in stateArray)
        {
            if (state.speedParameter == null) continue;
            var index = ParameterOrThrow(state.speedParameter, $"speed of state '{state.name}'");
            if (parameterArray[index].type != AnimatorParameterType.Float)
                throw new InvalidOperationException($"Controller '{name}': speed parameter '{state.speedParameter}' is not a float.");
            state.SpeedParameterIndex = index;
        }
    }

    private void ResolveTransitions()
    {
        var outgoing = new List<AnimatorTransition>[stateArray.Length];
        var anyState = new List<AnimatorTransition>();
        foreach (var transition in transitionArray)
        {
            transition.Target = StateOrThrow(transition.toState, $"transition {transition}");
            // A transition needs something to wait for: at least one condition, or an exit time.
            if (transition.conditions.Count == 0 && !transition.hasExitTime)
                throw new InvalidOperationException($"Controller '{name}': transition {transition} has neither conditions nor an exit time.");
            foreach (var condition in transition.conditions) ResolveCondition(condition, transition);
            // Comes after Target and the indices and types of all its conditions have been filled
            // in.
            transition.Seal();
            if (transition.fromState == null)
            {
                anyState.Add(transition);
                continue;
            }
            var from = StateOrThrow(transition.fromState, $"transition {transition}");
            (outgoing[from.Index] ??= new List<AnimatorTransition>()).Add(transition);
        }
        AnyStateTransitions = anyState.ToArray();
        // An any-state transition can leave every state, so a single one with an exit time sets
        // WaitsOnExitTime on all of them.
        var anyWaits = anyState.Exists(t => t.hasExitTime);
        for (var i = 0; i < stateArray.Length; i++)
        {
            // A null slot means no transition leaves this state; it then keeps its initial empty
            // array, which the Array.Exists call below can still search.
            if (outgoing[i] != null) stateArray[i].Transitions = outgoing[i].ToArray();
            stateArray[i].WaitsOnExitTime = anyWaits || Array.Exists(stateArray[i].Transitions, t => t.hasExitTime);
        }
    }

    private void ResolveCondition(AnimatorCondition condition, AnimatorTransition transition)
    {
        var index = ParameterOrThrow(condition.parameter, $"transition {transition}");
        var type = parameterArray[index].type;
        var isFlag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        var isFlagTest = condition.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        // Bool and Trigger accept only If and IfNot, Int accepts any mode except those two, and
        // Float accepts only Greater and Less. A Float tested with If has isFlag false and is not
        // an Int, so it reaches the last branch and is refused.
        var fits = isFlag ? isFlagTest
            : type == AnimatorParameterType.Int ? !isFlagTest
            : condition.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less;
        if (!fits) throw new InvalidOperationException($"Controller '{name}': transition {transition} tests {type} '{condition.parameter}' with {condition.mode}.");
        condition.ParameterIndex = index;
        condition.ParameterType = type;
    }

    private void ResolveEvents()
    {
        var perState = new List<AnimationEvent>[stateArray.Length];
        for (var i = 0; i < eventArray.Length; i++)
        {
            var e = eventArray[i];
            // Keeps the place in the whole declared list, although each state's own array is
            // sorted by time. Three events declared on one state at 0.5, 0.2 and 0.5 end up there
            // with indices 1, 0, 2.
            e.Index = i;
            var state = StateOrThrow(e.stateName, $"event '{e.functionName}'");
            (perState[state.Index] ??= new List<AnimationEvent>()).Add(e);
        }
        for (var i = 0; i < stateArray.Length; i++)
        {
            if (perState[i] == null) continue;
            // Stable, so events at the same time fire in the order they were declared.
            stateArray[i].Events = perState[i].OrderBy(e => e.normalizedTime).ToArray();
        }
    }

    private AnimatorState StateOrThrow(string stateName, string usedBy) =>
        FindState(stateName) ?? throw new InvalidOperationException($"Controller '{name}': {usedBy} names unknown state '{stateName}'.");

    /// <summary>
    /// Turns the -1 of FindParameter into an exception, so callers can index parameterArray with
    /// the result directly.
    /// </summary>
    private int ParameterOrThrow(string parameterName, string usedBy)
    {
        var index = FindParameter(parameterName);
        if (index < 0) throw new InvalidOperationException($"Controller '{name}': {usedBy} names unknown parameter '{parameterName}'.");
        return index;
    }
}
