using System.Collections;

namespace Warden.Platform;

/// <summary>A running iterator on a component. Yield null for the next frame, or one of the wait objects.</summary>
public sealed class Routine
{
    // The innermost iterator; the ones it was yielded from wait below it, in a stack made only when one nests.
    private IEnumerator? top;
    private Stack<IEnumerator>? below;

    internal Routine(Component owner, IEnumerator body, string? methodName, int startedInUpdatePhase) =>
        Begin(owner, body, methodName, startedInUpdatePhase);

    /// <summary>A routine made ahead for a reusable body, set up when the body first starts.</summary>
    internal Routine() => IsDone = true;

    /// <summary>Sets the routine up for a run of <paramref name="body"/>; a reused routine forgets its last run.</summary>
    internal void Begin(Component owner, IEnumerator body, string? methodName, int startedInUpdatePhase)
    {
        Owner = owner;
        MethodName = methodName;
        Body = body;
        top = body;
        below?.Clear();
        IsDone = false;
        Waiting = null;
        ResumeAt = 0f;
        ResumeAtReal = 0d;
        StartedInUpdatePhase = startedInUpdatePhase;
    }

    /// <summary>The iterator the routine was started with.</summary>
    internal IEnumerator Body { get; private set; } = null!;

    /// <summary>In the scheduler's list; a reused routine must have left it.</summary>
    internal bool Listed { get; set; }

    /// <summary>The iterator to step next, or null once every one has ended.</summary>
    internal IEnumerator? Top => top;

    internal void Push(IEnumerator nested)
    {
        (below ??= new Stack<IEnumerator>()).Push(top!);
        top = nested;
    }

    internal void Pop() => top = below is { Count: > 0 } ? below.Pop() : null;

    public Component Owner { get; private set; } = null!;

    public string? MethodName { get; private set; }

    public bool IsDone { get; internal set; }

    internal object? Waiting { get; set; }

    internal float ResumeAt { get; set; }

    internal double ResumeAtReal { get; set; }

    /// <summary>How many update phases had begun when the routine started; it never resumes in the phase it started in.</summary>
    internal int StartedInUpdatePhase { get; private set; }
}
