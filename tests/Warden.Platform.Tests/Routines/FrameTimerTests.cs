/*
 * Drives the engine's frame timers through a test harness and checks when, how often and with
 * which parameter their callbacks run. Tests register Record or a local callback, advance the
 * engine by frames or seconds, and then read the calls list. The test runner builds a new instance
 * for each test, so the harness and list start empty.
 */
using Warden.Platform.Tests.Core;

namespace Warden.Platform.Tests.Routines;

public sealed class FrameTimerTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly List<object?> calls = new();

    public void Dispose()
    {
        // Runs after each test, so an error the harness collected fails a test whose own checks
        // passed.
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    private FrameTimers Timers => h.Engine.Timers;

    private void Record(object? parameter) => calls.Add(parameter);

    [Fact]
    public void CallLater_calls_once_on_the_next_frame_with_its_parameter()
    {
        Timers.CallLater(Record, "cash");
        Assert.True(Timers.Exists(Record));
        Assert.Empty(calls);

        h.Tick();
        Assert.Equal(["cash"], calls);
        h.Tick(5);

        Assert.Equal(["cash"], calls);
        Assert.False(Timers.Exists(Record));
    }

    [Fact]
    public void A_timer_added_after_others_ended_starts_afresh_and_allocates_nothing()
    {
        // Converting Record to a delegate allocates, as does growing the list, so one delegate and
        // enough capacity are made before the measured stretch.
        Action<object?> record = Record;
        calls.Capacity = 8;
        Timers.Add(0.1f, 2, record, "first");
        Timers.CallLater(record);
        Timers.Remove(record);
        // Only "cash" may arrive: neither the two repeats nor the parameter of the removed timer
        // may leak into this one.
        Timers.Add(0.05f, 1, record, "cash");
        h.TickSeconds(1);
        Assert.Equal(["cash"], calls);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Timers.Add(0.05f, 1, record, "again");
        var found = Timers.Exists(record);
        h.TickSeconds(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.Equal(["cash", "again"], calls);
        Assert.Equal((0, 0L), (Timers.Count, allocated));
    }

    [Fact]
    public void Removed_callback_is_never_called()
    {
        Timers.CallLater(Record);
        Timers.Add(0.1f, 0, Record);
        // Both registrations use an equal callback, and together they leave one timer, not two.
        Assert.Equal(1, Timers.Count);

        Timers.Remove(Record);
        h.Tick(30);

        Assert.Empty(calls);
        Assert.Equal(0, Timers.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 7)]
    public void Repeating_timer_fires_its_count_of_times(int repeat, int expected)
    {
        // Firings fall at 0.25, 0.5 and so on, so 1.9 s has room for 7 (1.9 / 0.25 = 7.6). A
        // repeat of 0 sets no limit and reaches all 7.
        Timers.Add(0.25f, repeat, Record);

        h.TickSeconds(1.9);

        Assert.Equal(expected, calls.Count);
    }

    [Fact]
    public void A_timer_added_again_after_it_ended_waits_its_whole_interval_and_allocates_nothing()
    {
        Action<object?> record = Record;
        Timers.Add(0.5f, 1, record, "first");
        h.TickSeconds(0.6);
        Assert.Equal(["first"], calls);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Timers.Add(0.5f, 1, record, "second");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // 0.3 s is short of the interval and 0.6 s is past it, so time gathered by the ended run
        // would show here as an early call.
        h.TickSeconds(0.3);
        Assert.Equal(["first"], calls);
        h.TickSeconds(0.3);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void A_callback_can_remove_itself_while_timers_run()
    {
        void Once(object? p)
        {
            calls.Add(p);
            Timers.Remove(Once);
        }
        // Both timers repeat without limit. About ten firings fit in 0.5 s; asking for more than 5
        // leaves room for frame rounding.
        Timers.Add(0.05f, 0, Once, 1);
        Timers.Add(0.05f, 0, Record, 2);

        h.TickSeconds(0.5);

        Assert.Equal(1, calls.Count(c => (int)c! == 1));
        Assert.True(calls.Count(c => (int)c! == 2) > 5);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void Timers_run_on_real_time_unless_asked_for_scaled(bool unscaled, int expected)
    {
        Time.timeScale = 0f;
        Timers.Add(0.25f, 0, Record, unscaled: unscaled);

        // Real time allows 1.1 / 0.25 = 4 whole intervals, while scaled time gains nothing at
        // scale 0.
        h.TickSeconds(1.1);

        Assert.Equal(expected, calls.Count);
    }
}
