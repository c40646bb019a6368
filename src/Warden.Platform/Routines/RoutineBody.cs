using System.Collections;

namespace Warden.Platform;

/// <summary>
/// A routine's steps written as a reusable object instead of an iterator method, for routines started
/// so often that a new iterator each time would matter. Started as a routine it is running until that
/// routine ends in any way (its last step, a stop, its object gone); then it may be set up and started
/// again, and the scheduler reuses the routine that ran it, so its handle names its latest run.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>
    /// The routine that ran this body last; reused when the body is started again. Made with the body,
    /// so a body made ahead (with its owner, say) starts its first run without allocating.
    /// </summary>
    internal Routine? lastRoutine = new();

    public bool IsRunning { get; internal set; }

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("A routine body is set up again by its owner, not reset.");
}
