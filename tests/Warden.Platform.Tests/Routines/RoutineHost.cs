/*
 * Supplies coroutine bodies for the routine tests and records how far they get. Each body reports
 * through Note, which adds to log and frames together, so the same index in both gives a step and
 * its frame.
 */
using System.Collections;

namespace Warden.Platform.Tests.Routines;

/// <summary>Iterator methods that write each step, with the frame it ran in, to <see cref="log"/>.</summary>
public sealed class RoutineHost : Component
{
    public readonly List<string> log = new();
    public readonly List<int> frames = new();

    public IEnumerator Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Note("step " + i);
            yield return null;
        }
    }

    public IEnumerator Waits(object? instruction)
    {
        Note("before");
        yield return instruction;
        Note("after");
    }

    public IEnumerator Outer()
    {
        Note("outer begin");
        // Yields the bare iterator, so "outer end" depends on the runner finishing Inner first.
        yield return Inner();
        Note("outer end");
    }

    public void Ping() => Note("ping");

    private IEnumerator Inner()
    {
        Note("inner 1");
        yield return null;
        Note("inner 2");
    }

    /// <summary>
    /// Started by its name as a string, so renaming it breaks those callers without a compile
    /// error.
    /// </summary>
    private IEnumerator CountTo(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Note("count " + i);
            yield return null;
        }
    }

    private void Note(string entry)
    {
        log.Add(entry);
        frames.Add(Time.frameCount);
    }
}
