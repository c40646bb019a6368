namespace Warden.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values and the current
/// state, advances the state's time each frame, fires the state's animation events as their time is
/// passed, then takes the first transition whose conditions hold. The renderer reads
/// <see cref="GetCurrentStateName"/> and <see cref="normalizedTime"/> to pose the model.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    /// <summary>When false, disabling the animator puts it back to the default state and parameter values.</summary>
    public bool keepStateOnDisable;

    [CloneField] private AnimatorController? controller;

    private AnimatorController? bound;
    // Sized for the controller when it is bound; copied with it, so a copy's first binding finds them
    // sized and a criminal made ahead for his pool allocates nothing when he first comes.
    [CloneField] private float[] floats = Array.Empty<float>();
    [CloneField] private int[] ints = Array.Empty<int>();
    [CloneField] private bool[] flags = Array.Empty<bool>();
    [CloneField] private bool[] warnedEvents = Array.Empty<bool>();
    private HashSet<string>? warned;
    private AnimatorState? current;
    private double stateTime;
    private bool freshEntry;
    private int entryCount;
    // Parameter changes so far (a write of the value held changes nothing), and the entry and change count
    // at which the last look at the transitions found none to take: until either moves, only a transition
    // waiting on an exit time can come due. Negative and positive zero count as one: conditions compare.
    private int parameterChanges;
    private int settledEntry = -1;
    private int settledChanges;

    internal int registrySlot = -1;

    /// <summary>Setting a controller (even the same one) starts it from its default state and values.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    public AnimatorState? currentState
    {
        get
        {
            EnsureBound();
            return current;
        }
    }

    /// <summary>Time in the current state, in clip lengths; keeps growing past 1, looping or not.</summary>
    public float normalizedTime
    {
        get
        {
            EnsureBound();
            return (float)stateTime;
        }
    }

    /// <summary>Position in the current clip, 0..1: the fraction of the cycle for a loop, held at 1 once a one-shot clip has ended.</summary>
    public float cycleTime
    {
        get
        {
            EnsureBound();
            return CycleTime();
        }
    }

    public string GetCurrentStateName() => currentState?.name ?? "";

    public bool IsInState(string stateName) => currentState?.name == stateName;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        EnsureBound();
        return new AnimatorStateInfo(current, (float)stateTime, CycleTime());
    }

    public bool HasParameter(string parameter)
    {
        EnsureBound();
        return bound != null && bound.FindParameter(parameter) >= 0;
    }

    public void SetFloat(string parameter, float value)
    {
        var i = Slot(parameter, AnimatorParameterType.Float);
        if (i < 0) return;
        if (floats[i] != value) parameterChanges++;
        floats[i] = value;
    }

    public void SetInteger(string parameter, int value)
    {
        var i = Slot(parameter, AnimatorParameterType.Int);
        if (i < 0) return;
        if (ints[i] != value) parameterChanges++;
        ints[i] = value;
    }

    public void SetBool(string parameter, bool value)
    {
        var i = Slot(parameter, AnimatorParameterType.Bool);
        if (i < 0) return;
        if (flags[i] != value) parameterChanges++;
        flags[i] = value;
    }

    /// <summary>Sets the trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string parameter)
    {
        var i = Slot(parameter, AnimatorParameterType.Trigger);
        if (i < 0) return;
        if (!flags[i]) parameterChanges++;
        flags[i] = true;
    }

    public void ResetTrigger(string parameter)
    {
        var i = Slot(parameter, AnimatorParameterType.Trigger);
        if (i < 0) return;
        if (flags[i]) parameterChanges++;
        flags[i] = false;
    }

    public float GetFloat(string parameter)
    {
        var i = Slot(parameter, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public int GetInteger(string parameter)
    {
        var i = Slot(parameter, AnimatorParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>The value of a bool, or whether a trigger is still set.</summary>
    public bool GetBool(string parameter)
    {
        var i = Slot(parameter, AnimatorParameterType.Bool);
        return i >= 0 && flags[i];
    }

    /// <summary>Enters <paramref name="stateName"/> now, at <paramref name="normalizedTime"/>; playing the current state restarts it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureBound();
        var state = bound?.FindState(stateName);
        if (state == null)
        {
            WarnOnce("state:" + stateName, $"Animator on '{gameObject.name}': no state '{stateName}' in controller '{bound?.name ?? "(none)"}'.");
            return;
        }
        Enter(state, normalizedTime);
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind() => Bind();

    protected internal override void OnEnable()
    {
        EnsureBound();
        gameObject.Engine.Animators.Add(this);
    }

    protected internal override void OnDisable()
    {
        gameObject.Engine.Animators.Remove(this);
        if (!keepStateOnDisable) Bind();
    }

    /// <summary>One frame: advance time, fire the events passed, then take at most one transition.</summary>
    internal void Advance(float deltaTime)
    {
        EnsureBound();
        var state = current;
        if (state == null) return;
        var before = stateTime;
        var after = before + Step(state, deltaTime);
        var fromStart = freshEntry;
        stateTime = after;
        freshEntry = false;
        var entry = entryCount;
        if (state.Events.Length > 0) FireEvents(state, before, after, fromStart, entry);
        if (entry != entryCount || !isActiveAndEnabled) return;
        if (entry == settledEntry && parameterChanges == settledChanges && !state.WaitsOnExitTime) return;
        if (TakeTransition(state, before, after)) return;
        settledEntry = entry;
        settledChanges = parameterChanges;
    }

    private double Step(AnimatorState state, float deltaTime)
    {
        var rate = speed * state.speed;
        if (state.SpeedParameterIndex >= 0) rate *= floats[state.SpeedParameterIndex];
        // Playback only runs forward; a zero-length clip takes one frame.
        if (!(rate > 0f) || !(deltaTime > 0f)) return 0;
        return state.length > 0f ? (double)deltaTime * rate / state.length : 1;
    }

    private void FireEvents(AnimatorState state, double before, double after, bool fromStart, int entry)
    {
        var events = state.Events;
        var firstCycle = state.loop ? (long)Math.Floor(before) : 0;
        var lastCycle = state.loop ? (long)Math.Floor(after) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            foreach (var e in events)
            {
                var at = cycle + (double)e.normalizedTime;
                var reached = (at > before || (fromStart && at == before)) && at <= after;
                if (!reached) continue;
                Fire(e);
                if (entry != entryCount || !isActiveAndEnabled) return;
            }
        }
    }

    private void Fire(AnimationEvent e)
    {
        var components = gameObject.Components;
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var receiver = AnimationEventReceivers.Find(component.GetType(), e.functionName);
            if (receiver == null) continue;
            received = true;
            try { receiver(component, e); }
            catch (Exception ex) { Log.Error($"Animation event '{e.functionName}' on {component} failed: {ex}"); }
            if (gameObject.IsDestroyed) return;
        }
        if (received || warnedEvents[e.Index]) return;
        warnedEvents[e.Index] = true;
        Log.Warning($"Animation event '{e.functionName}' of state '{e.stateName}' has no receiver on '{gameObject.name}'.");
    }

    private bool TakeTransition(AnimatorState state, double before, double after)
    {
        foreach (var transition in bound!.AnyStateTransitions)
        {
            if (transition.Target == state && !transition.canTransitionToSelf) continue;
            if (!Passes(transition, state, before, after)) continue;
            Take(transition);
            return true;
        }
        foreach (var transition in state.Transitions)
        {
            if (!Passes(transition, state, before, after)) continue;
            Take(transition);
            return true;
        }
        return false;
    }

    private bool Passes(AnimatorTransition transition, AnimatorState state, double before, double after)
    {
        if (transition.hasExitTime && !ExitTimeReached(state, transition.exitTime, before, after)) return false;
        foreach (var condition in transition.Conditions)
            if (!Holds(condition)) return false;
        return true;
    }

    /// <summary>A one-shot state is past its exit time for good; a loop passes it once per cycle.</summary>
    private static bool ExitTimeReached(AnimatorState state, float exitTime, double before, double after)
    {
        if (!state.loop) return after >= exitTime;
        var crossings = Math.Floor(after - exitTime);
        return crossings >= 0 && crossings > Math.Floor(before - exitTime);
    }

    private bool Holds(AnimatorCondition condition)
    {
        var i = condition.ParameterIndex;
        var value = condition.ParameterType == AnimatorParameterType.Int ? ints[i] : floats[i];
        switch (condition.mode)
        {
            case AnimatorConditionMode.If: return flags[i];
            case AnimatorConditionMode.IfNot: return !flags[i];
            case AnimatorConditionMode.Greater: return value > condition.threshold;
            case AnimatorConditionMode.Less: return value < condition.threshold;
            case AnimatorConditionMode.Equals: return ints[i] == (int)condition.threshold;
            default: return ints[i] != (int)condition.threshold;
        }
    }

    private void Take(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
            if (condition.ParameterType == AnimatorParameterType.Trigger && condition.mode == AnimatorConditionMode.If)
                flags[condition.ParameterIndex] = false;
        Enter(transition.Target, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        stateTime = Math.Max(0f, normalizedTime);
        freshEntry = true;
        entryCount++;
    }

    private float CycleTime()
    {
        if (current == null) return 0f;
        if (!current.loop) return (float)Math.Min(stateTime, 1.0);
        return (float)(stateTime - Math.Floor(stateTime));
    }

    private void EnsureBound()
    {
        if (bound != controller) Bind();
    }

    private void Bind()
    {
        bound = controller;
        current = null;
        stateTime = 0;
        if (bound == null)
        {
            floats = Array.Empty<float>();
            ints = Array.Empty<int>();
            flags = Array.Empty<bool>();
            warnedEvents = Array.Empty<bool>();
            return;
        }
        var parameters = bound.parameters;
        // A pooled animator is bound again on every return and reuse: it keeps arrays of the right length.
        floats = Sized(floats, parameters.Count);
        ints = Sized(ints, parameters.Count);
        flags = Sized(flags, parameters.Count);
        for (var i = 0; i < parameters.Count; i++)
        {
            floats[i] = parameters[i].defaultFloat;
            ints[i] = parameters[i].defaultInt;
            flags[i] = parameters[i].type == AnimatorParameterType.Bool && parameters[i].defaultBool;
        }
        warnedEvents = Sized(warnedEvents, bound.events.Count);
        Array.Clear(warnedEvents);
        Enter(bound.defaultState, 0f);
    }

    private static T[] Sized<T>(T[] array, int length) => array.Length == length ? array : new T[length];

    /// <summary>Index of the parameter if it exists with this type (a bool read also accepts a trigger); otherwise warns once and gives -1.</summary>
    private int Slot(string parameter, AnimatorParameterType type)
    {
        EnsureBound();
        if (bound == null)
        {
            WarnOnce("controller", $"Animator on '{gameObject.name}' has no controller; parameter '{parameter}' ignored.");
            return -1;
        }
        var i = bound.FindParameter(parameter);
        if (i < 0)
        {
            WarnOnce(parameter, $"Animator on '{gameObject.name}': parameter '{parameter}' does not exist in controller '{bound.name}'.");
            return -1;
        }
        var actual = bound.parameters[i].type;
        if (actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger)) return i;
        WarnOnce(parameter, $"Animator on '{gameObject.name}': parameter '{parameter}' is a {actual}, not a {type}.");
        return -1;
    }

    private void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(key)) Log.Warning(message);
    }
}
