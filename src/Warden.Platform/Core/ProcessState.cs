namespace Warden.Platform;

/// <summary>
/// The one owner of process-wide state. Every class that keeps mutable statics registers, once and on
/// its first use, how to put them back to their start-up values; a fresh run inside the same process (a
/// test, an in-process restart) calls <see cref="ResetAll"/> instead of knowing each of those classes.
/// A class never used has nothing to reset, so registering on first use misses nothing.
/// The running engine, the open preference store and the log sinks are not here: their owners (the host,
/// a test rig) replace or close them explicitly.
/// </summary>
public static class ProcessState
{
    private static readonly object gate = new();
    private static readonly List<(Type owner, Action reset)> resets = new();

    /// <summary>The classes registered so far, in registration order.</summary>
    public static IReadOnlyList<Type> Owners
    {
        get
        {
            lock (gate) return resets.Select(r => r.owner).ToArray();
        }
    }

    /// <summary>Adds the reset of <paramref name="owner"/>'s statics; registering an owner again replaces its reset.</summary>
    public static void Register(Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (gate)
        {
            var at = resets.FindIndex(r => r.owner == owner);
            if (at >= 0) resets[at] = (owner, reset);
            else resets.Add((owner, reset));
        }
    }

    /// <summary>Puts every registered class back to its start-up state, in registration order.</summary>
    public static void ResetAll()
    {
        (Type owner, Action reset)[] now;
        // A reset may touch a class for the first time, which then registers itself: run over a copy.
        lock (gate) now = resets.ToArray();
        foreach (var (_, reset) in now) reset();
    }
}
