using System.Diagnostics;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Holds the window to the game's target frame rate: after each presented frame it waits until the
/// frame's slot is over, sleeping most of the wait and spinning only the last moment, so an idle yard
/// costs a fraction of a core. A frame that ran late starts a new schedule instead of rushing the next
/// ones to catch up. A target of 0 or less runs uncapped.
/// </summary>
public sealed class FramePacer
{
    private static readonly long TicksPerMs = Stopwatch.Frequency / 1000;

    // Only the last stretch of the wait is spun. A sleep that wakes a little past the deadline costs
    // nothing lasting: the next deadline is still one period after this one.
    private static readonly long SpinTicks = TicksPerMs * 3 / 10;

    private readonly Func<long> now;
    private readonly Action<int> sleepMilliseconds;
    private long deadline = long.MinValue;

    public FramePacer() : this(Stopwatch.GetTimestamp, Thread.Sleep)
    {
    }

    /// <summary>With a clock in <see cref="Stopwatch"/> ticks and a sleep, for tests.</summary>
    public FramePacer(Func<long> now, Action<int> sleepMilliseconds)
    {
        this.now = now;
        this.sleepMilliseconds = sleepMilliseconds;
    }

    public int targetFrameRate { get; set; } = 60;

    /// <summary>Waits out the rest of the frame that was just presented.</summary>
    public void Wait()
    {
        var t = now();
        if (targetFrameRate <= 0)
        {
            deadline = t;
            return;
        }
        var period = Stopwatch.Frequency / targetFrameRate;
        deadline = deadline == long.MinValue ? t : deadline + period;
        if (deadline <= t)
        {
            deadline = t;
            return;
        }
        // Whole milliseconds asleep while more than the spin's share is left, then spin to the deadline.
        for (var left = deadline - t; left > SpinTicks; left = deadline - now())
            sleepMilliseconds(Math.Max(1, (int)((left - SpinTicks) / TicksPerMs)));
        while (now() < deadline) Thread.SpinWait(64);
    }
}
