using System.Diagnostics;
using System.Runtime;

namespace Warden.Bench;

/// <summary>
/// Splits a run's first game minute into its first frame (where the play scene is loaded), the rest of
/// its first game second (the splash, the first Starts) and the rest of the minute: wall time and the
/// JIT time and methods compiled of all threads in each.
/// </summary>
public sealed class FirstFrames
{
    private static readonly int[] Ends = [1, 60, 3600];
    private static readonly string[] Names = ["frame 1", "frames 2-60", "frames 61-3600"];

    private readonly double[] milliseconds = new double[Ends.Length];
    private readonly double[] jitMilliseconds = new double[Ends.Length];
    private readonly long[] methods = new long[Ends.Length];
    private long start;
    private double jitStart;
    private long methodsStart;
    private int part;

    public void Begin()
    {
        start = Stopwatch.GetTimestamp();
        jitStart = JitInfo.GetCompilationTime().TotalMilliseconds;
        methodsStart = JitInfo.GetCompiledMethodCount();
    }

    /// <summary>Called after each frame of the first minute, with the frame's index from 0.</summary>
    public void EndFrame(long index)
    {
        if (part >= Ends.Length || index + 1 != Ends[part]) return;
        var now = Stopwatch.GetTimestamp();
        var jit = JitInfo.GetCompilationTime().TotalMilliseconds;
        milliseconds[part] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
        jitMilliseconds[part] = jit - jitStart;
        var compiled = JitInfo.GetCompiledMethodCount();
        methods[part] = compiled - methodsStart;
        start = now;
        jitStart = jit;
        methodsStart = compiled;
        part++;
    }

    /// <summary>The parts; the last also as a pace against the median minute, <paramref name="medianMinute"/> ms.</summary>
    public string Describe(double medianMinute)
    {
        var parts = Names.Select((name, i) => $"{name} {milliseconds[i]:F1} ms (JIT {jitMilliseconds[i]:F1} ms, {methods[i]} methods)");
        var restFrames = Ends[^1] - Ends[^2];
        var pace = milliseconds[^1] / restFrames * Ends[^1] / medianMinute;
        return string.Join(", ", parts) + $"; the rest of the minute runs at {pace:F1}x the median minute's pace";
    }
}
