/*
 * Keeps a list of running routines and steps their iterators on the engine's clocks. Start,
 * reached directly or through StartByName and Invoke, lists a routine and runs its first step
 * through Advance, which goes on until the routine waits or ends. Update then walks the list once
 * per call, asks IsReady about each recorded wait and advances those that are due. Every ending
 * goes through MarkDone, which only flags the routine; Sweep removes flagged entries later, so
 * that indexes hold while Update walks. Two static caches, each used under its own lock, keep the
 * delegates built from method names.
 */
using System.Collections;
using System.Reflection;

namespace Warden.Platform;

/// <summary>
/// Runs every component's routines once per frame, in start order. A routine's first step runs inside
/// the start call; later steps resume in the routine phase of the frame. Routines end with their
/// iterator, on stop, or when their object is destroyed or deactivated.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Keyed by the owner's runtime type and the method name. A null value records that the lookup
    /// failed, so a missing name is searched for only once.
    /// </summary>
    private static readonly Dictionary<(Type, string), Func<Component, object?, IEnumerator>?> starters = new();
    private static readonly MethodInfo wrapNone = typeof(RoutineScheduler).GetMethod(nameof(WrapNone), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo wrapOne = typeof(RoutineScheduler).GetMethod(nameof(WrapOne), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo callNone = typeof(RoutineScheduler).GetMethod(nameof(CallNone), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly Dictionary<(Type, string), (Action<Component>?, string)> invoked = new();
    private readonly RoutineBodyPool<DelayedCall> delayedCalls = new();
    /// <summary>
    /// In start order, which Sweep preserves. During a walk it can also hold routines that are
    /// already done.
    /// </summary>
    private readonly List<Routine> running = new();
    private readonly Engine engine;
    /// <summary>
    /// True while Update iterates by index. Stops made meanwhile, including those from inside a
    /// routine's own step, must not shift the list.
    /// </summary>
    private bool walking;
    private bool hasFinished;

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>
    /// During a walk this still counts routines that have finished but are not swept yet.
    /// </summary>
    public int Count => running.Count;

    /// <summary>
    /// The first step runs before this returns, so the routine handed back may already be done.
    /// Null means the owner was dead or inactive and the body was never stepped.
    /// </summary>
    internal Routine? Start(Component owner, IEnumerator body, string? methodName)
    {
        if (!owner.IsAlive() || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine '{methodName ?? body.GetType().Name}' not started: {owner} is inactive or destroyed.");
            return null;
        }
        var routine = RoutineFor(owner, body, methodName);
        // Listing and counting come before Advance because the first step may end the routine at
        // once; MarkDone then lowers the owner's count and Sweep expects to find the entry.
        routine.Listed = true;
        running.Add(routine);
        owner.RunningRoutines++;
        Advance(routine);
        return routine;
    }

    // A reusable body gets back the routine of its last run once that has left the list.
    private Routine RoutineFor(Component owner, IEnumerator body, string? methodName)
    {
        if (body is not RoutineBody reusable) return new Routine(owner, body, methodName, engine.UpdatePhasesBegun);
        if (reusable.IsRunning) throw new InvalidOperationException($"{body.GetType().Name} is already running; take a free body for each run.");
        reusable.IsRunning = true;
        // A body that finished during the current walk is free again while its old routine is
        // still listed. Reusing that routine would put one object in the list twice, so a new one
        // is made until the sweep clears Listed.
        if (reusable.lastRoutine is { Listed: false } last)
        {
            last.Begin(owner, body, methodName, engine.UpdatePhasesBegun);
            return last;
        }
        return reusable.lastRoutine = new Routine(owner, body, methodName, engine.UpdatePhasesBegun);
    }

    internal Routine? StartByName(Component owner, string methodName, object? argument)
    {
        var starter = StarterOf(owner.GetType(), methodName);
        if (starter == null)
        {
            Log.Warning($"Routine '{methodName}' not found on {owner.GetType().Name}.");
            return null;
        }
        return Start(owner, starter(owner, argument), methodName);
    }

    internal void Invoke(Component owner, string methodName, float delay)
    {
        var (method, label) = InvokedOf(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Warning($"Invoke: method '{methodName}' not found on {owner.GetType().Name}.");
            return;
        }
        var body = delayedCalls.Free() ?? delayedCalls.Add(new DelayedCall());
        // Setup must come before Start, which already runs the body's first step.
        body.Setup(owner, method, delay);
        Start(owner, body, label);
    }

    internal void CancelInvoke(Component owner, string methodName) =>
        StopByName(owner, InvokedOf(owner.GetType(), methodName).label);

    // A delayed call is looked up once per type and name: a car invokes its payment for every order.
    private static (Action<Component>? method, string label) InvokedOf(Type type, string methodName)
    {
        lock (invoked)
        {
            if (invoked.TryGetValue((type, methodName), out var found)) return found;
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            var call = method == null
                ? null
                : (Action<Component>)callNone.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
            // The prefix keeps delayed calls apart from routines started by name: cancelling "Pay"
            // stops "Invoke:Pay" but not a routine named "Pay". Caching the label also avoids
            // joining the strings on each call.
            return invoked[(type, methodName)] = (call, "Invoke:" + methodName);
        }
    }

    // A method returning a value is called for its effect, as a plain call would be.
    private static Action<Component> CallNone<T>(MethodInfo method) where T : class
    {
        if (method.ReturnType != typeof(void)) return owner => method.Invoke(owner, null);
        // The delegate's first parameter must be the declaring type, hence the generic T.
        // Reflection is paid here once, and later calls cost a cast and a delegate call.
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)(object)owner);
    }

    internal void Stop(Routine routine)
    {
        MarkDone(routine);
        SweepUnlessWalking();
    }

    internal void StopByName(Component owner, string methodName)
    {
        // Marks every match, not just the first. Marking removes nothing, so the loop can go on by
        // index.
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner && running[i].MethodName == methodName) MarkDone(running[i]);
        SweepUnlessWalking();
    }

    internal void StopAll(Component owner)
    {
        // Most components run no routine; they need no search when they are destroyed or deactivated.
        if (owner.RunningRoutines == 0) return;
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) MarkDone(running[i]);
        SweepUnlessWalking();
    }

    /// <summary>The routine phase of the frame.</summary>
    internal void Update()
    {
        walking = true;
        // The count is fixed before the walk: routines started by a step are appended beyond it
        // and wait for the next walk.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsDone) continue;
            if (!routine.Owner.IsAlive() || !routine.Owner.gameObject.activeInHierarchy)
            {
                Stop(routine);
                continue;
            }
            // Started during this frame's updates: its first step already ran, and "next frame" means the next one.
            if (routine.StartedInUpdatePhase == engine.UpdatePhasesBegun) continue;
            if (IsReady(routine)) Advance(routine);
        }
        walking = false;
        if (hasFinished) Sweep();
    }

    private bool IsReady(Routine routine)
    {
        switch (routine.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return engine.Clock.time >= routine.ResumeAt;
            case WaitForSecondsRealtime:
                return engine.Clock.realtimeSinceStartup >= routine.ResumeAtReal;
            case WaitUntil until:
                return until.Condition();
            case WaitWhile whileCondition:
                return !whileCondition.Condition();
            // A stopped or failed routine counts as done too, so its waiter goes on. If the other
            // routine ends earlier in the same walk, a waiter listed after it resumes in that
            // walk; one listed before it resumes in the next.
            case Routine other:
                return other.IsDone;
            default:
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        // Only the innermost iterator is stepped. Entering a nested iterator, or returning to its
        // parent when it ends, continues the loop, so neither costs a frame.
        while (routine.Top is { } frame)
        {
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on {routine.Owner} failed: {e}");
                // An exception in a nested iterator ends the whole routine; the outer iterators do
                // not get to catch it. Other routines carry on.
                Stop(routine);
                return;
            }
            // The step may have stopped its own routine, for example by deactivating the owner; a
            // finished routine must not be given another wait.
            if (routine.IsDone) return;
            if (!moved)
            {
                routine.Pop();
                continue;
            }
            if (frame.Current is IEnumerator nested)
            {
                routine.Push(nested);
                continue;
            }
            Wait(routine, frame.Current);
            return;
        }
        Stop(routine);
    }

    /// <summary>
    /// Turns a duration into a fixed due time: a wait of 0.5 begun at time 10 is due at 10.5, and
    /// walks at 10.48 and 10.52 resume it at 10.52. Changing Seconds afterwards does not move it.
    /// Other instructions need no due time, as IsReady examines them directly.
    /// </summary>
    private void Wait(Routine routine, object? instruction)
    {
        routine.Waiting = instruction;
        switch (instruction)
        {
            case WaitForSeconds w:
                routine.ResumeAt = engine.Clock.time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                routine.ResumeAtReal = engine.Clock.realtimeSinceStartup + w.Seconds;
                break;
        }
    }

    private void MarkDone(Routine routine)
    {
        // Makes repeated stops harmless: without it the owner's count would drop twice, and
        // StopAll could then skip routines that still run.
        if (routine.IsDone) return;
        routine.IsDone = true;
        if (routine.Body is RoutineBody reusable) reusable.IsRunning = false;
        routine.Owner.RunningRoutines--;
        hasFinished = true;
    }

    // Finished routines leave the list at once, except during the walk, which sweeps when it ends.
    private void SweepUnlessWalking()
    {
        if (hasFinished && !walking) Sweep();
    }

    /// <summary>
    /// Compacts in place and keeps the order: for A, B (done), C, C moves to slot 1, kept ends at 2
    /// and one trailing entry is removed. Clearing Listed lets RoutineFor reuse the routine.
    /// </summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsDone) routine.Listed = false;
            else running[kept++] = routine;
        }
        running.RemoveRange(kept, running.Count - kept);
        hasFinished = false;
    }

    /// <summary>A delegate that calls the iterator method <paramref name="name"/>, found once per type, so a start by name costs no reflection.</summary>
    private static Func<Component, object?, IEnumerator>? StarterOf(Type type, string name)
    {
        lock (starters)
        {
            if (starters.TryGetValue((type, name), out var cached)) return cached;
            var method = FindMethod(type, name);
            Func<Component, object?, IEnumerator>? starter = null;
            if (method != null)
            {
                var parameters = method.GetParameters();
                // FindMethod accepts at most one parameter, so these two wrappers cover every
                // method it returns.
                var wrapper = parameters.Length == 0
                    ? wrapNone.MakeGenericMethod(method.DeclaringType!)
                    : wrapOne.MakeGenericMethod(method.DeclaringType!, parameters[0].ParameterType);
                starter = (Func<Component, object?, IEnumerator>)wrapper.Invoke(null, [method])!;
            }
            return starters[(type, name)] = starter;
        }
    }

    private static Func<Component, object?, IEnumerator> WrapNone<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, IEnumerator>>();
        return (owner, _) => call((T)(object)owner);
    }

    // An argument of another type goes through reflection, which converts it as a plain call would.
    private static Func<Component, object?, IEnumerator> WrapOne<T, TArgument>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TArgument, IEnumerator>>();
        return (owner, argument) => argument switch
        {
            TArgument typed => call((T)(object)owner, typed),
            null => call((T)(object)owner, default!),
            _ => (IEnumerator)method.Invoke(owner, [argument])!,
        };
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Climbs from the most derived type, so an override or a hiding method wins. Asking each
        // level for its declared methods also finds private ones of base types, which a single
        // lookup on the derived type would leave out.
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType) || m.GetParameters().Length > 1) continue;
                return m;
            }
        }
        return null;
    }
}
