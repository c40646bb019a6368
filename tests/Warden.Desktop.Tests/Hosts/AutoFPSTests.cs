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
            clock.Advance(seconds);
            engine.Tick();
            TimeManager.Update(engine.Clock.deltaTime);
            guard.AfterUpdates(engine.Clock);
        }
    }

    [Fact]
    public void Fifty_slow_frames_drop_to_45_and_a_minute_later_the_full_rate_returns()
    {
        Frames(49, 1 / 30.0);
        Assert.Equal(60, Screen.targetFrameRate);

        Frames(1, 1 / 30.0);
        Assert.Equal((45, true, 0), (Screen.targetFrameRate, guard.isCompatible, guard.failCount));

        Frames(30 * 59, 1 / 30.0);
        Assert.Equal(45, Screen.targetFrameRate);
        Frames(31, 1 / 30.0);
        Assert.Equal((60, false), (Screen.targetFrameRate, guard.isCompatible));
        Assert.Equal(0, TimeManager.Count);
    }

    [Fact]
    public void Frames_at_the_full_rate_with_ordinary_jitter_count_no_failure()
    {
        for (var i = 0; i < 600; i++) Frames(1, i % 2 == 0 ? 0.0155 : 0.0178);

        Assert.Equal((60, 0), (Screen.targetFrameRate, guard.failCount));
    }

    [Fact]
    public void Trying_the_full_rate_leaves_the_compatible_rate_at_once()
    {
        guard.Turn2Cmpt();
        guard.TryHighFPS();

        Assert.Equal((60, false), (Screen.targetFrameRate, guard.isCompatible));
    }
}
