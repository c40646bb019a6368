/*
 * Checks the repeat counts, next-frame calls and removal of toolkit timers, with a rig that skips
 * the sample package because no UI is built.
 */
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class TimersTests : IDisposable
{
    private readonly ToolkitRig rig = new(addSample: false);
    private readonly List<object?> calls = new();

    public void Dispose() => rig.Dispose();

    private void Record(object? parameter) => calls.Add(parameter);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(-1, 8)]
    public void A_timer_fires_every_interval_for_its_repeat_count(int repeat, int expected)
    {
        // Two seconds hold eight intervals of 0.25 s, so the endless timer (-1) fires 8 times and
        // alone stays registered.
        Timers.inst.Add(0.25f, repeat, Record, "tick");

        rig.TickSeconds(2f);

        Assert.Equal(expected, calls.Count);
        Assert.Equal(repeat < 0, Timers.inst.Exists(Record));
    }

    [Fact]
    public void CallLater_fires_on_the_next_frame_and_Remove_cancels()
    {
        Timers.inst.CallLater(Record, 7);
        Timers.inst.Add(0.5f, 0, Record);
        Timers.inst.Remove(Record);
        // Only this last request may fire; a surviving 0.5 s timer would show up during the extra
        // second.
        Timers.inst.CallLater(Record, 7);

        rig.Tick();
        rig.TickSeconds(1f);

        Assert.Equal([7], calls);
    }
}
