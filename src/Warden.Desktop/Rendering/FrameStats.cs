using System.Diagnostics;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Times the window's frames in three parts: the work before the buffer swap (game tick, culling,
/// batching and issuing draws), the swap itself (waiting for the GPU, or the software rasteriser, to
/// finish and present) and the frame limiter's wait. Keeps running sums for a benchmark, after a
/// warm-up it sets, and a half-second window for the F1 overlay.
/// </summary>
public sealed class FrameStats
{
    private static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;

    // The last frames' work times, for percentiles; filled round and round.
    private readonly float[] workSamples = new float[8192];

    private long frameStart;
    private long swapStart;
    private long allocatedAtDraw;
    private long drawAllocation;
    private long firstFrameAt;
    private long windowStart;
    private int windowFrames;
    private double windowWorkMs;
    private double windowSwapMs;

    /// <summary>Seconds after the first frame before the sums start counting.</summary>
    public double warmupSeconds { get; set; }

    public long frames { get; private set; }
    public double workMs { get; private set; }
    public double swapMs { get; private set; }
    public long sceneDrawCalls { get; private set; }
    public long uiDrawCalls { get; private set; }
    public long models { get; private set; }

    /// <summary>Counted frames whose drawing (from <see cref="BeginDraw"/> to the swap) allocated, and the bytes.</summary>
    public long framesAllocatingInDraw { get; private set; }
    public long drawAllocatedBytes { get; private set; }
    public double measuredSeconds { get; private set; }

    /// <summary>The process's CPU time when the sums started, for the share of a core it used.</summary>
    public TimeSpan processorTimeAtStart { get; private set; }

    // The overlay's half-second window.
    public double recentFramesPerSecond { get; private set; }
    public double recentWorkMs { get; private set; }
    public double recentSwapMs { get; private set; }
    public int lastSceneDrawCalls { get; private set; }
    public int lastUiDrawCalls { get; private set; }

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Where the frame's drawing starts, after the game's tick.</summary>
    public void BeginDraw() => allocatedAtDraw = GC.GetAllocatedBytesForCurrentThread();

    public void BeginSwap()
    {
        drawAllocation = GC.GetAllocatedBytesForCurrentThread() - allocatedAtDraw;
        swapStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After the swap: files the frame with what it drew.</summary>
    public void EndSwap(int sceneDraws, int uiDraws, int modelCount)
    {
        var end = Stopwatch.GetTimestamp();
        var work = (swapStart - frameStart) * MsPerTick;
        var swap = (end - swapStart) * MsPerTick;
        lastSceneDrawCalls = sceneDraws;
        lastUiDrawCalls = uiDraws;
        FileWindow(end, work, swap);
        if (firstFrameAt == 0) firstFrameAt = end;
        var sinceFirst = (end - firstFrameAt) * MsPerTick / 1000.0;
        if (sinceFirst < warmupSeconds) return;
        if (frames == 0) processorTimeAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        else measuredSeconds = sinceFirst - warmupSeconds;
        workSamples[frames % workSamples.Length] = (float)work;
        frames++;
        workMs += work;
        swapMs += swap;
        sceneDrawCalls += sceneDraws;
        if (drawAllocation > 0) framesAllocatingInDraw++;
        drawAllocatedBytes += drawAllocation;
        uiDrawCalls += uiDraws;
        models += modelCount;
    }

    /// <summary>The work time that <paramref name="share"/> of the last (up to 8192) counted frames stayed under.</summary>
    public double WorkPercentile(double share)
    {
        var count = (int)Math.Min(frames, workSamples.Length);
        if (count == 0) return 0;
        var sorted = workSamples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * count) - 1, 0, count - 1)];
    }

    private void FileWindow(long end, double work, double swap)
    {
        if (windowStart == 0) windowStart = end;
        windowFrames++;
        windowWorkMs += work;
        windowSwapMs += swap;
        var seconds = (end - windowStart) * MsPerTick / 1000.0;
        if (seconds < 0.5) return;
        recentFramesPerSecond = windowFrames / seconds;
        recentWorkMs = windowWorkMs / windowFrames;
        recentSwapMs = windowSwapMs / windowFrames;
        windowStart = end;
        windowFrames = 0;
        windowWorkMs = 0;
        windowSwapMs = 0;
    }
}
