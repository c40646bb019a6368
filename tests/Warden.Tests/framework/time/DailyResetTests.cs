/*
 * Tests the login-day record stored under "daily_reset" by imitating process starts at chosen
 * moments. StartAt restarts the bed on the same data folder, sets the device clock and zone, and
 * lets DailyInitData load and update the record; the clock has to be set before that last step.
 * The constructor already performs the first start, so a test begins with login day 1 saved.
 * Results are checked both in the model and in the stored JSON.
 */
using System.Text.Json;
using Warden.Framework.Timing;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Timing;

public sealed class DailyResetTests : IDisposable
{
    // The device sits at UTC+8, so its calendar day turns at 16:00 UTC.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("test+8", TimeSpan.FromHours(8), "test+8", "test+8");
    private static readonly DateTimeOffset FirstStart = new(2024, 3, 10, 9, 0, 0, TimeSpan.Zero); // 17:00 local
    /// <summary>
    /// System.Text.Json skips fields by default; without this option Saved() would return a record
    /// of default values.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    private readonly SpineTestBed bed = new();

    public DailyResetTests() => StartAt(FirstStart);

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart brings a new instance and a kept reference would
    /// show the old state.
    /// </summary>
    private static DailyResetModel Model => DailyResetModel.inst;

    /// <summary>A process start at <paramref name="now"/>: a fresh model loads the record.</summary>
    private void StartAt(DateTimeOffset now)
    {
        StartProcess(now);
        Model.DailyInitData();
    }

    // A new process on the same data folder, on a device clock at now in the test's time zone.
    private void StartProcess(DateTimeOffset now)
    {
        bed.Restart();
        TimeTool.deviceZone = Zone;
        // The clock stands still at the given moment, so saved times can be compared exactly.
        TimeTool.deviceUtcNow = () => now;
    }

    private static DailyData Saved() => JsonSerializer.Deserialize<DailyData>(PlayerPrefs.GetString("daily_reset"), WithFields)!;

    [Fact]
    public void The_first_start_saves_login_day_1_with_the_members_in_order()
    {
        Assert.Equal(1, Model.LoginDay);
        Assert.Equal(
            $"{{\"LoginDay\":1,\"LastLoginUtc\":{FirstStart.ToUnixTimeSeconds()},\"JoinGameCnt\":0,\"HasSign\":0}}",
            PlayerPrefs.GetString("daily_reset"));
    }

    [Fact]
    public void Two_calendar_days_later_the_login_day_is_3_and_the_day_counters_are_cleared()
    {
        Model.OnJoinGameOnce();
        Model.OnSignIn();
        // Both changes are kept at once: the counter is already in the stored record before any
        // restart.
        Assert.Equal((1, true), (Saved().JoinGameCnt, Model.HasSignIn));

        StartAt(FirstStart.AddDays(2));

        // The login day grows by the calendar days passed, including days without a start: from 10
        // to 12 March is 1 + 2 = 3.
        Assert.Equal((3, 0, false), (Model.LoginDay, Model.JoinGameCnt, Model.HasSignIn));
        Assert.Equal((3, 0, 0), (Saved().LoginDay, Saved().JoinGameCnt, Saved().HasSign));
        Assert.Equal((uint)FirstStart.AddDays(2).ToUnixTimeSeconds(), Saved().LastLoginUtc);
    }

    [Theory]
    [InlineData(6.5)]   // 23:30 local, the same day
    [InlineData(-8.5)]  // 08:30 local, earlier the same day
    [InlineData(-24)]   // the clock set back one day
    [InlineData(-24 * 400)]
    public void A_start_on_the_same_day_or_with_the_clock_set_back_changes_nothing(double hours)
    {
        Model.OnJoinGameOnce();
        var before = PlayerPrefs.GetString("daily_reset");

        StartAt(FirstStart.AddHours(hours));

        Assert.Equal((1, 1), (Model.LoginDay, Model.JoinGameCnt));
        // The whole record stays the same, LastLoginUtc included, so setting the clock back and
        // forward again cannot earn a day.
        Assert.Equal(before, PlayerPrefs.GetString("daily_reset"));
    }

    [Fact]
    public void The_day_turns_at_local_midnight_not_after_24_hours()
    {
        StartAt(new DateTimeOffset(2024, 3, 10, 15, 50, 0, TimeSpan.Zero)); // 23:50 local
        Model.OnJoinGameOnce();

        // Only 20 minutes later, and still 10 March in UTC, so neither a 24-hour rule nor a UTC
        // date would turn the day here.
        StartAt(new DateTimeOffset(2024, 3, 10, 16, 10, 0, TimeSpan.Zero)); // 00:10 local, next day

        Assert.Equal((2, 0), (Model.LoginDay, Model.JoinGameCnt));
    }

    /// <summary>
    /// A record is accepted only if it is a JSON object with all its members, whole non-negative
    /// numbers, and a login day of at least 1. The last case lacks only HasSign and is still
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{}")]
    [InlineData("{\"LoginDay\":0,\"LastLoginUtc\":1,\"JoinGameCnt\":0,\"HasSign\":0}")]
    [InlineData("{\"LoginDay\":\"2\",\"LastLoginUtc\":1,\"JoinGameCnt\":0,\"HasSign\":0}")]
    [InlineData("{\"LoginDay\":2,\"LastLoginUtc\":-1,\"JoinGameCnt\":0,\"HasSign\":0}")]
    [InlineData("{\"LoginDay\":2,\"LastLoginUtc\":1.5,\"JoinGameCnt\":0,\"HasSign\":0}")]
    [InlineData("{\"LoginDay\":2,\"LastLoginUtc\":1,\"JoinGameCnt\":0}")]
    public void A_damaged_record_is_reported_and_a_fresh_one_starts(string stored)
    {
        PlayerPrefs.SetString("daily_reset", stored);

        StartAt(FirstStart.AddDays(5));

        Assert.True(bed.Logs.Contains(LogLevel.Warning, "\"daily_reset\" is damaged"));
        // Five days have passed, yet the count starts at 1 because nothing of the damaged record
        // is carried over.
        Assert.Equal(1, Model.LoginDay);
        Assert.Equal(1, Saved().LoginDay);
        Assert.Equal((uint)FirstStart.AddDays(5).ToUnixTimeSeconds(), Saved().LastLoginUtc);
    }

    [Fact]
    public void Without_a_loaded_record_the_counters_read_their_defaults_and_changes_are_ignored()
    {
        // Restarts without DailyInitData, so the model has no record; with the preferences
        // emptied, any write by the calls below would show.
        bed.Restart();
        PlayerPrefs.DeleteAll();

        Model.OnJoinGameOnce();
        Model.OnSignIn();

        Assert.Equal((1, 0, false), (Model.LoginDay, Model.JoinGameCnt, Model.HasSignIn));
        Assert.False(PlayerPrefs.HasKey("daily_reset"));
    }

    [Fact]
    public void The_start_up_component_runs_the_daily_check_and_records_the_install_time_from_the_same_clock()
    {
        // StartProcess leaves the model unloaded, so the daily check can only come from GameInit.
        StartProcess(FirstStart.AddDays(1));
        // Removes the record saved by the constructor, which would otherwise count as a start one
        // day earlier.
        PlayerPrefs.DeleteAll();

        new GameObject("GameInit").AddComponent<GameInit>();
        bed.Step();

        var now = (uint)FirstStart.AddDays(1).ToUnixTimeSeconds();
        Assert.Equal(now, Saved().LastLoginUtc);
        Assert.Equal(now.ToString(), PlayerPrefs.GetString("installation_utc"));
    }

    [Fact]
    public void The_cached_second_is_asked_of_the_clock_again_only_after_a_second_of_real_time()
    {
        var real = 50.0;
        var realClock = TimeUtils.realSeconds;
        TimeUtils.realSeconds = () => real;
        try
        {
            // Drops a second cached by earlier calls, which was timed by the other real-time
            // clock.
            TimeUtils.ClearCache();
            var asked = 0;
            // Each question moves the clock on by one second, so the value returned shows how
            // often it was asked.
            TimeTool.deviceUtcNow = () => FirstStart.AddSeconds(++asked);

            var first = TimeUtils.UtcSecond;
            // At exactly 1.0 second the cached value still holds; only more than a second, here
            // 1.01, asks the clock again.
            real += 1.0;
            Assert.Equal(first, TimeUtils.UtcSecond);
            real += 0.01;
            Assert.Equal(first + 1, TimeUtils.UtcSecond);
            Assert.Equal(2, asked);
        }
        finally
        {
            // The real-time clock is static, so it is put back even when an assertion fails.
            TimeUtils.realSeconds = realClock;
        }
    }
}
