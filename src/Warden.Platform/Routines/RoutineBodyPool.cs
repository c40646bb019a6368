namespace Warden.Platform;

/// <summary>
/// The bodies of one routine a component may run several of at once. Take a free one, or add a new one
/// when all run; a component that is reset for reuse keeps them, since its routines ended with its last life.
/// </summary>
public sealed class RoutineBodyPool<T> where T : RoutineBody
{
    private readonly List<T> bodies = new();

    /// <summary>How many bodies are kept, running or not.</summary>
    public int Count => bodies.Count;

    /// <summary>A body that is not running, or null when every one is.</summary>
    public T? Free()
    {
        for (var i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsRunning) return bodies[i];
        return null;
    }

    /// <summary>Keeps <paramref name="body"/> for later runs and returns it.</summary>
    public T Add(T body)
    {
        bodies.Add(body);
        return body;
    }

    /// <summary>
    /// A reused owner keeps its bodies: none is running, and each is set up afresh when started. Empty on
    /// purpose: the field resetter empties a container through its Clear(), and one without it makes its
    /// owner's type not reusable.
    /// </summary>
    public void Clear()
    {
    }
}
