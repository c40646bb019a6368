using System.Collections;

namespace Warden.Platform;

/// <summary>A running iterator on a component. Yield null for the next frame, or one of the wait objects.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Frames.Push(body);
    }

    public Component Owner { get; }

    public string? MethodName { get; }

    public bool IsDone { get; internal set; }

    internal object? Waiting { get; set; }

    internal float ResumeAt { get; set; }

    internal double ResumeAtReal { get; set; }

    /// <summary>How many update phases had begun when the routine started; it never resumes in the phase it started in.</summary>
    internal int StartedInUpdatePhase { get; init; }
}
