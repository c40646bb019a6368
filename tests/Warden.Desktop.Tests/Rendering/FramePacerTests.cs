/*
 * Runs the frame pacer on a simulated clock, so whole seconds of frames are checked at once and
 * with the same result each run. Frame() adds the work time and then calls Wait(), which moves the
 * clock through the two delegates given to the constructor.
 */
using System.Diagnostics;
using Warden.Desktop.Rendering;

namespace Warden.Desktop.Tests.Rendering;

public sealed class FramePacerTests
{
    private static readonly long TicksPerMs = Stopwatch.Frequency / 1000;

    // A hand-driven clock: each reading moves it on ten microseconds, so a spin ends, and a sleep
    // oversleeps by a tenth of a millisecond, as a real one does.
    private long now;
    /// <summary>
    /// Total ticks spent in the sleep delegate; waiting time not counted here was spent spinning.
    /// </summary>
    private long slept;
    private readonly FramePacer pacer;

    public FramePacerTests()
    {
        pacer = new FramePacer(() => now += TicksPerMs / 100, ms =>
        {
            var ticks = ms * TicksPerMs + TicksPerMs / 10;
            now += ticks;
            slept += ticks;
        });
    }

    [Theory]
    [InlineData(60, 0.5)]
    [InlineData(60, 4)]
    [InlineData(60, 15)]
    [InlineData(30, 4)]
    public void Frames_keep_the_target_rate_and_the_wait_is_mostly_asleep(int fps, double workMs)
    {
        pacer.targetFrameRate = fps;
        // One frame goes first, so that the measured ones follow a schedule already under way.
        Frame(workMs);
        var start = now;
        slept = 0;

        const int frames = 120;
        for (var i = 0; i < frames; i++) Frame(workMs);

        var periodMs = (now - start) / (double)TicksPerMs / frames;
        Assert.InRange(periodMs, 1000.0 / fps - 0.05, 1000.0 / fps + 0.05);
        var waitMs = periodMs - workMs;
        // At 60 fps with 4 ms of work the wait is about 12.67 ms, of which at least 12.17 must be
        // sleep.
        var spunMs = waitMs - slept / (double)TicksPerMs / frames;
        Assert.InRange(spunMs, 0, 0.5);
    }

    [Fact]
    public void A_late_frame_starts_a_new_schedule_instead_of_rushing_the_next_ones()
    {
        pacer.targetFrameRate = 60;
        Frame(2);
        Frame(40);

        var before = now;
        Frame(2);

        // The 40 ms frame overran two whole periods. A pacer that tried to catch up would let this
        // one go after its 2 ms of work.
        Assert.True((now - before) / (double)TicksPerMs >= 1000.0 / 60 - 0.05);
    }

    [Fact]
    public void No_target_runs_uncapped()
    {
        pacer.targetFrameRate = 0;
        Frame(1);
        var before = now;

        Frame(1);

        Assert.Equal(0, slept);
        Assert.True((now - before) / (double)TicksPerMs < 1.1);
    }

    private void Frame(double workMs)
    {
        now += (long)(workMs * TicksPerMs);
        pacer.Wait();
    }
}
