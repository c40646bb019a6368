/*
 * Runs AutoFPS frame by frame on a hand-driven clock, to check when it lowers the target rate from
 * 60 to 45 and when it restores it. Frames plays the part of the host loop, and the tests read the
 * outcome from Screen.targetFrameRate and the guard. The target rate and the TimeManager timers
 * are static, so the constructor resets both and Dispose clears the timers again.
 */
using Warden.Desktop;
using Warden.Framework.Timing;
using Warden.Platform;

namespace Warden.Desktop.Tests.Hosts;

public sealed class AutoFPSTests : IDisposable
{
    private readonly ManualTimeSource clock = new();
    private readonly Engine engine;
    private readonly AutoFPS guard = new();

    public AutoFPSTests()
    {
        engine = new Engine(clock);
        TimeManager.ClearInvoke();
        Screen.targetFrameRate = 60;
    }

    public void Dispose() => TimeManager.ClearInvoke();

    private void Frames(int count, double seconds)
    {
        for (var i = 0; i < count; i++)
        {
            // The order matters: the tick turns the advanced time into deltaTime, the timers run
            // on that delta, and the guard judges the frame last.
            clock.Advance(seconds);
            engine.Tick();
            TimeManager.Update(engine.Clock.deltaTime);
            guard.AfterUpdates(engine.Clock);
        }
    }

    [Fact]
    public void Fifty_slow_frames_drop_to_45_and_a_minute_later_the_full_rate_returns()
    {
        PastStartUp();
        // The 49th slow frame still leaves the rate at 60; the next one tips it and sets the count
        // back to 0.
        Frames(49, 1 / 30.0);
        Assert.Equal(60, Screen.targetFrameRate);

        Frames(1, 1 / 30.0);
        Assert.Equal((45, true, 0), (Screen.targetFrameRate, guard.isCompatible, guard.failCount));

        // These frames last 59 seconds. The 31 after them pass the full minute by one frame, which
        // leaves room for rounding.
        Frames(30 * 59, 1 / 30.0);
        Assert.Equal(45, Screen.targetFrameRate);
        Frames(31, 1 / 30.0);
        Assert.Equal((60, false), (Screen.targetFrameRate, guard.isCompatible));
        // The timer that restored the rate must not stay behind.
        Assert.Equal(0, TimeManager.Count);
    }

    [Fact]
    public void Frames_at_the_full_rate_with_ordinary_jitter_count_no_failure()
    {
        // The two lengths average 0.01665 s, just about 60 frames a second, though the longer one
        // alone would be about 56.
        for (var i = 0; i < 600; i++) Frames(1, i % 2 == 0 ? 0.0155 : 0.0178);

        Assert.Equal((60, 0), (Screen.targetFrameRate, guard.failCount));
    }

    [Theory]
    // A start-up: long loading frames, then a slow stretch while the yard settles.
    [InlineData(new[] { 0.4, 0.25, 0.15, 0.12 }, 60)]
    [InlineData(new double[0], 0)]
    public void Hitches_and_slow_stretches_in_separate_intervals_keep_the_full_rate(double[] longFrames, int slowFrames)
    {
        foreach (var seconds in longFrames) Frames(1, seconds);
        // Sixty slow frames are more than the fifty that lower the rate in the first test, but
        // here they fall within the first three seconds of the run.
        Frames(slowFrames, 1 / 30.0);
        Frames(60 * 16, 1 / 60.0);
        // Past start-up: five slow frames count about 35 failures while the average recovers; one interval's
        // do not add to the next's.
        for (var round = 0; round < 3; round++)
        {
            // Three rounds would make about 105 failures if the intervals added up.
            Frames(5, 1 / 30.0);
            Frames(60 * 16, 1 / 60.0);
        }

        Assert.Equal((60, false), (Screen.targetFrameRate, guard.isCompatible));
    }

    /// <summary>
    /// Sixteen seconds at the full rate.
    /// </summary>
    private void PastStartUp() => Frames(60 * 16, 1 / 60.0);

    [Fact]
    public void Trying_the_full_rate_leaves_the_compatible_rate_at_once()
    {
        guard.Turn2Cmpt();
        // No frame runs between the two calls, so the return does not wait for the one-minute
        // timer.
        guard.TryHighFPS();

        Assert.Equal((60, false), (Screen.targetFrameRate, guard.isCompatible));
    }
}
