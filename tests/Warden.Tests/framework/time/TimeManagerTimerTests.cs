/*
 * Pins down when TimeManager's timers fire, how they are removed and what a tick costs. Most tests
 * drive TimeManager.Update by hand through Run, which keeps its own clock in elapsed; callbacks
 * made by Note write that clock into fired, and the tests compare the resulting text. The pause
 * test instead lets a Core component tick the timers through the test bed. TimeManager is static,
 * and the checks on Count rely on each test starting with no timers.
 */
using Warden.Framework.Timing;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Timing;

public sealed class TimeManagerTimerTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly List<string> fired = new();
    private float elapsed;

    public void Dispose() => bed.Dispose();

    private void Run(int frames, float delta)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the update, so a callback notes the time at the end of its
            // frame.
            elapsed += delta;
            TimeManager.Update(delta);
        }
    }

    /// <summary>
    /// The time is read when the timer fires, not when Note is called, and is rounded to two
    /// decimals: one 1/60 s frame reads as 0.02.
    /// </summary>
    private Action Note(string name) => () => fired.Add($"{name}@{elapsed:0.##}");

    /// <summary>
    /// A repeat of zero or less means no limit, so that timer is still counted at the end.
    /// </summary>
    [Theory]
    [InlineData(3, 6, "t@1 t@2 t@3", 0)]
    [InlineData(1, 3, "t@1", 0)]
    [InlineData(0, 6, "t@1 t@2 t@3 t@4 t@5 t@6", 1)]
    [InlineData(-1, 3, "t@1 t@2 t@3", 1)]
    public void A_timer_fires_its_repeat_count_or_for_ever(int repeat, int seconds, string expected, int left)
    {
        TimeManager.Add(1f, Note("t"), repeat);

        Run(seconds, 1f);

        Assert.Equal(expected, string.Join(' ', fired));
        Assert.Equal(left, TimeManager.Count);
    }

    [Fact]
    public void Small_frames_fire_each_second_within_a_frame()
    {
        var at = new List<float>();
        TimeManager.Add(1f, () => at.Add(elapsed), 3);

        Run(200, 1f / 60f);

        Assert.Equal(3, at.Count);
        // A firing may come up to one frame late; the extra 0.001 absorbs the rounding error of
        // summing 1/60.
        for (var i = 0; i < 3; i++) Assert.InRange(at[i], i + 1 - 1e-3f, i + 1 + 1f / 60f + 1e-3f);
        Assert.Equal(0, TimeManager.Count);
    }

    /// <summary>
    /// Missed intervals are not made up: the 5 s frame gives one firing, and the wait starts afresh
    /// from there.
    /// </summary>
    [Fact]
    public void A_5_second_frame_fires_once_and_the_next_firing_is_1_second_later()
    {
        TimeManager.Add(1f, Note("t"), 0);

        Run(1, 5f);
        Assert.Equal("t@5", string.Join(' ', fired));

        Run(9, 0.1f);
        Assert.Equal("t@5", string.Join(' ', fired));
        Run(1, 0.1f);
        Assert.Equal("t@5 t@6", string.Join(' ', fired));
    }

    /// <summary>
    /// A small overshoot carries over: firing at 1.2 leaves 0.2, firing at 2.4 leaves 0.4, so the
    /// third comes at 3. Restarting from zero would delay it to 3.6.
    /// </summary>
    [Fact]
    public void A_slightly_late_firing_keeps_the_rhythm()
    {
        TimeManager.Add(1f, Note("t"), 0);

        Run(5, 0.6f);

        Assert.Equal("t@1.2 t@2.4 t@3", string.Join(' ', fired));
    }

    [Fact]
    public void A_paused_game_stands_timers_and_playing_time_still()
    {
        new GameObject("Core").AddComponent<Core>();
        TimeManager.Add(0.5f, Note("t"), 0);
        bed.Step();
        var playedBefore = TimeManager.GetPlayingTime();

        Time.timeScale = 0f;
        bed.Step(120);
        Assert.Empty(fired);
        Assert.Equal(playedBefore, TimeManager.GetPlayingTime());

        Time.timeScale = 1f;
        bed.Step(60);
        Assert.Equal(2, fired.Count);
        // Only the 1 + 60 unpaused steps count; the 120 paused ones add nothing.
        Assert.Equal(61 / 60f, TimeManager.GetPlayingTime(), 3);
    }

    /// <summary>
    /// The return value is 2 in both cases, even when only one timer goes. The intervals differ so
    /// that after one second "shared" can only come from the first timer.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "first")]
    [InlineData(true, 2, "")]
    public void Removing_by_callback_counts_every_match_and_drops_the_last_added_unless_all(bool removeAll, int matches, string left)
    {
        Action shared = () => fired.Add("shared");
        var first = TimeManager.Add(1f, shared, 0);
        TimeManager.Add(1f, Note("other"), 0);
        var second = TimeManager.Add(2f, shared, 0);

        Assert.Equal(matches, TimeManager.Remove(shared, removeAll));

        Run(1, 1f);
        Assert.Equal(left == "" ? ["other@1"] : ["shared", "other@1"], fired);
        Assert.Equal(removeAll ? 1 : 2, TimeManager.Count);
        // At least one of these ids is already gone, so removing it again must leave the "other"
        // timer alone.
        TimeManager.Remove(first);
        TimeManager.Remove(second);
        Assert.Equal(1, TimeManager.Count);
    }

    [Fact]
    public void A_timer_removed_by_an_earlier_callback_of_the_same_frame_does_not_fire()
    {
        uint later = 0;
        // The lambda reads later when it fires, by which time the next line has set it.
        TimeManager.Add(1f, () => { fired.Add("a"); TimeManager.Remove(later); }, 1);
        later = TimeManager.Add(1f, Note("b"), 1);

        Run(1, 1f);

        Assert.Equal(["a"], fired);
        Assert.Equal(0, TimeManager.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_removed_and_the_others_still_run()
    {
        TimeManager.Add(1f, () => throw new InvalidOperationException("boom"), 0);
        TimeManager.Add(1f, Note("ok"), 0);

        Run(2, 1f);

        Assert.Equal(["ok@1", "ok@2"], fired);
        Assert.Equal(1, TimeManager.Count);
        // A single error line over two frames shows that the throwing timer did not run again.
        Assert.Single(bed.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void CallLater_fires_at_the_next_tick_once_and_a_target_removes_its_timers()
    {
        var owner = new object();
        TimeManager.CallLater(Note("later"));
        TimeManager.Add(1f, Note("owned"), 0, owner);
        TimeManager.Add(1f, Note("kept"), 0, new object());

        Run(1, 1f / 60f);
        TimeManager.Remove(owner);
        // The cast picks the overload that takes a target. A null target must not take the "kept"
        // timer with it.
        TimeManager.Remove((object?)null);
        Run(60, 1f / 60f);

        Assert.Equal(2, fired.Count);
        Assert.Equal("later@0.02", fired[0]);
        Assert.StartsWith("kept@1", fired[1]);
    }

    [Fact]
    public void Timers_added_by_a_callback_start_counting_from_the_next_frame()
    {
        TimeManager.Add(1f, () => TimeManager.Add(1f, Note("inner"), 1), 1);

        Run(3, 1f);

        Assert.Equal(["inner@2"], fired);
    }

    [Fact]
    public void Ticking_timers_allocates_nothing()
    {
        var count = 0;
        Action tick = () => count++;
        for (var i = 0; i < 8; i++) TimeManager.Add(0.05f * (i + 1), tick, 0);
        // A warm-up, so that one-time allocations fall outside the measured frames.
        Run(120, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(600, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(count > 0);
        Assert.Equal(0, allocated);
    }
}
