using System.Diagnostics;
using System.Runtime;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// Adds up the time and the bytes allocated in each stretch of the engine's frames and, when asked,
/// how much of that time the main thread spent in the JIT (code compiled on first call, not the
/// background re-tiering).
/// </summary>
public sealed class PhaseClock(bool countJit = false) : IFrameProbe
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] ticks = new long[PhaseCount];
    private readonly long[] bytes = new long[PhaseCount];
    private readonly long[] frameBytes = new long[PhaseCount];
    private readonly long[] allocatingFrames = new long[PhaseCount];
    private readonly long[] jitTicks = new long[PhaseCount];
    private FramePhase current = FramePhase.Done;
    private long since;
    private long allocatedSince;
    private long jitSince;

    /// <summary>Bytes each stretch allocated in the last frame.</summary>
    public ReadOnlySpan<long> LastFrameBytes => frameBytes;

    public void Enter(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var jit = countJit ? JitInfo.GetCompilationTime(currentThread: true).Ticks : 0;
        if (current == FramePhase.Done)
        {
            Array.Clear(frameBytes);
        }
        else
        {
            ticks[(int)current] += now - since;
            bytes[(int)current] += allocated - allocatedSince;
            frameBytes[(int)current] += allocated - allocatedSince;
            jitTicks[(int)current] += jit - jitSince;
        }
        if (phase == FramePhase.Done)
            for (var i = 0; i < PhaseCount; i++)
                if (frameBytes[i] > 0) allocatingFrames[i]++;
        current = phase;
        since = now;
        allocatedSince = allocated;
        jitSince = jit;
    }

    public void Reset()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
        Array.Clear(allocatingFrames);
        Array.Clear(jitTicks);
    }

    /// <summary>One line per stretch that took time: milliseconds, share of all, bytes.</summary>
    public void Report(string prefix, double otherMilliseconds, string otherName)
    {
        var total = ticks.Sum() * 1000.0 / Stopwatch.Frequency + otherMilliseconds;
        for (var i = 0; i < PhaseCount; i++)
        {
            var ms = ticks[i] * 1000.0 / Stopwatch.Frequency;
            if (ms < total * 0.002 && bytes[i] == 0) continue;
            var jit = countJit ? $", JIT {TimeSpan.FromTicks(jitTicks[i]).TotalMilliseconds,7:F1} ms" : "";
            Console.WriteLine($"{prefix}{(FramePhase)i,-14} {ms,9:F1} ms {ms / total * 100,5:F1} %  {bytes[i] / 1024.0,9:F0} KB in {allocatingFrames[i],6} frames{jit}");
        }
        Console.WriteLine($"{prefix}{otherName,-14} {otherMilliseconds,9:F1} ms {otherMilliseconds / total * 100,5:F1} %");
    }

    /// <summary>The stretches that allocated in the last frame, as "name bytes" pairs.</summary>
    public string LastFrameAllocations()
    {
        var parts = new List<string>();
        for (var i = 0; i < PhaseCount; i++)
            if (frameBytes[i] > 0) parts.Add($"{(FramePhase)i} {frameBytes[i]} B");
        return string.Join(", ", parts);
    }
}
