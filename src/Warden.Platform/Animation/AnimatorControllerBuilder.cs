/*
 * Collects states, parameters, transitions and events through chained calls and hands them to the
 * AnimatorController constructor in Build. Names stay plain strings until then, so a transition
 * may name a state declared later, and unknown or duplicate names surface only in Build. The last
 * state and the last transition are tracked separately: declaring a state does not end the current
 * transition, nor the other way round. Each call that adds or changes something passes CheckOpen,
 * which refuses it once Build has begun.
 */
namespace Warden.Platform;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code. <see cref="Event(float, string)"/> adds to the
/// state declared last; <see cref="When(string)"/>, <see cref="ExitTime"/> and their kin add to the
/// transition declared last.
/// <code>
/// var controller = new AnimatorControllerBuilder("Warden")
///     .Bool("IsAttacking")
///     .State("Idle", 1f, loop: true)
///     .State("Attack", 0.6f).Event(1f, "OnAttackOver")
///     .Transition("Idle", "Attack").When("IsAttacking")
///     .Transition("Attack", "Idle").WhenNot("IsAttacking")
///     .Build();
/// </code>
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimationEvent> events = new();
    private string? defaultStateName;
    private AnimatorState? lastState;
    private AnimatorTransition? lastTransition;
    private bool built;

    public AnimatorControllerBuilder(string name)
    {
        this.name = name;
    }

    public AnimatorControllerBuilder Float(string parameter, float defaultValue = 0f) =>
        Parameter(new AnimatorParameter(parameter, AnimatorParameterType.Float, defaultFloat: defaultValue));

    public AnimatorControllerBuilder Int(string parameter, int defaultValue = 0) =>
        Parameter(new AnimatorParameter(parameter, AnimatorParameterType.Int, defaultInt: defaultValue));

    public AnimatorControllerBuilder Bool(string parameter, bool defaultValue = false) =>
        Parameter(new AnimatorParameter(parameter, AnimatorParameterType.Bool, defaultBool: defaultValue));

    public AnimatorControllerBuilder Trigger(string parameter) =>
        Parameter(new AnimatorParameter(parameter, AnimatorParameterType.Trigger));

    /// <summary>
    /// Float, Int, Bool and Trigger end here too, so this one CheckOpen covers them all.
    /// </summary>
    public AnimatorControllerBuilder Parameter(AnimatorParameter parameter)
    {
        CheckOpen();
        parameters.Add(parameter);
        return this;
    }

    /// <summary>Adds a state; the first state added is the default unless <see cref="DefaultState"/> says otherwise.</summary>
    public AnimatorControllerBuilder State(string stateName, float length, bool loop = false, float speed = 1f, string? speedParameter = null)
    {
        CheckOpen();
        // The AnimatorState constructor throws for a negative or NaN length, while 0 passes. It
        // throws before the assignment, so the previous lastState and the list stay as they were.
        lastState = new AnimatorState(stateName, length, loop, speed, speedParameter);
        states.Add(lastState);
        return this;
    }

    /// <summary>
    /// The last call wins. It may come before the State call it refers to, because the name is
    /// looked up at the end of the controller's constructor.
    /// </summary>
    public AnimatorControllerBuilder DefaultState(string stateName)
    {
        CheckOpen();
        defaultStateName = stateName;
        return this;
    }

    /// <summary>
    /// LastStateName runs while the event is being built, so a call before any State throws and
    /// adds nothing. The overloads below are chosen by argument type: 2 picks the int one, 2f the
    /// float one.
    /// </summary>
    public AnimatorControllerBuilder Event(float normalizedTime, string functionName) =>
        AddEvent(new AnimationEvent(LastStateName(), normalizedTime, functionName));

    public AnimatorControllerBuilder Event(float normalizedTime, string functionName, string argument) =>
        AddEvent(new AnimationEvent(LastStateName(), normalizedTime, functionName) { stringParameter = argument });

    public AnimatorControllerBuilder Event(float normalizedTime, string functionName, float argument) =>
        AddEvent(new AnimationEvent(LastStateName(), normalizedTime, functionName) { floatParameter = argument });

    public AnimatorControllerBuilder Event(float normalizedTime, string functionName, int argument) =>
        AddEvent(new AnimationEvent(LastStateName(), normalizedTime, functionName) { intParameter = argument });

    /// <summary>
    /// Keeps the event's own stateName instead of using the state declared last, so it can add to
    /// any state.
    /// </summary>
    public AnimatorControllerBuilder Event(AnimationEvent animationEvent) => AddEvent(animationEvent);

    public AnimatorControllerBuilder Transition(string fromState, string toState) => AddTransition(new AnimatorTransition(fromState, toState));

    /// <summary>A transition from whatever state is current; it never restarts its own target unless <see cref="CanTransitionToSelf"/>.</summary>
    public AnimatorControllerBuilder AnyState(string toState) => AddTransition(new AnimatorTransition(null, toState));

    /// <summary>The bool or trigger must be set.</summary>
    public AnimatorControllerBuilder When(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>The bool or trigger must not be set.</summary>
    public AnimatorControllerBuilder WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    /// <summary>
    /// Each call adds one more condition to the same transition. Whether the mode suits the
    /// parameter's type is checked by ResolveCondition during Build, since the parameter may not be
    /// declared yet.
    /// </summary>
    public AnimatorControllerBuilder When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        LastTransition().AddCondition(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorControllerBuilder ExitTime(float normalizedTime)
    {
        var transition = LastTransition();
        // This flag is what ResolveTransitions looks at: Transition("Attack", "Idle").ExitTime(1f)
        // is accepted without any When, while the same transition without the exit time is
        // refused. A second call replaces the time.
        transition.hasExitTime = true;
        transition.exitTime = normalizedTime;
        return this;
    }

    public AnimatorControllerBuilder CanTransitionToSelf(bool value = true)
    {
        LastTransition().canTransitionToSelf = value;
        return this;
    }

    /// <summary>Checks every name and returns the finished controller; the builder cannot be used afterwards.</summary>
    public AnimatorController Build()
    {
        CheckOpen();
        // Set before the constructor runs, so a Build that throws closes the builder as well. By
        // then indices may already have been written into the collected objects.
        built = true;
        return new AnimatorController(name, states, parameters, transitions, events, defaultStateName);
    }

    private AnimatorControllerBuilder AddEvent(AnimationEvent animationEvent)
    {
        CheckOpen();
        events.Add(animationEvent);
        return this;
    }

    private AnimatorControllerBuilder AddTransition(AnimatorTransition transition)
    {
        CheckOpen();
        lastTransition = transition;
        transitions.Add(transition);
        return this;
    }

    private string LastStateName() =>
        lastState?.name ?? throw new InvalidOperationException($"Controller '{name}': an event needs a state declared before it.");

    private AnimatorTransition LastTransition()
    {
        // Callers change the returned transition directly, and after Build that same object is
        // part of the finished controller. Without this check a late When or ExitTime would alter
        // a controller already in use.
        CheckOpen();
        return lastTransition ?? throw new InvalidOperationException($"Controller '{name}': a condition needs a transition declared before it.");
    }

    private void CheckOpen()
    {
        if (built) throw new InvalidOperationException($"Controller '{name}' is already built.");
    }
}
