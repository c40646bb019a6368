using System.Diagnostics;
using Warden.Platform;

namespace Warden.Framework.Timing;

/// <summary>
/// UTC seconds for code that asks often: the value is worked out at most once a second of real time.
/// Also conversions between dates and seconds since the Unix epoch.
/// </summary>
public static class TimeUtils
{
    public static readonly DateTime Epoch = DateTime.UnixEpoch;

    private static uint _CacheUtcSecond;
    private static double _lastCheckSec;

    /// <summary>Monotonic real seconds; tests drive it by hand.</summary>
    internal static Func<double> realSeconds = StopwatchSeconds;

    static TimeUtils() => ProcessState.Register(typeof(TimeUtils), () =>
    {
        ClearCache();
        realSeconds = StopwatchSeconds;
    });

    public static uint UtcSecond
    {
        get
        {
            var now = realSeconds();
            if (_CacheUtcSecond != 0 && now - _lastCheckSec <= 1.0) return _CacheUtcSecond;
            _CacheUtcSecond = TimeTool.GetUtcSecond();
            _lastCheckSec = now;
            return _CacheUtcSecond;
        }
    }

    /// <summary>Whole seconds from the epoch to now.</summary>
    public static double SecondsSinceEpoch => Math.Floor((TimeTool.deviceUtcNow().UtcDateTime - Epoch).TotalSeconds);

    public static double ToEpochSeconds(DateTime date) => (date.ToUniversalTime() - Epoch).TotalSeconds;

    /// <summary>The moment <paramref name="seconds"/> after the epoch, in the device's local time.</summary>
    public static DateTime FromEpochSeconds(double seconds) =>
        TimeZoneInfo.ConvertTimeFromUtc(Epoch.AddSeconds(seconds), TimeTool.deviceZone);

    public static uint ToUtcSecond(DateTime date) => (uint)Math.Clamp(Math.Floor(ToEpochSeconds(date)), 0, uint.MaxValue);

    /// <summary>Forgets the cached second, so the next read asks the clock; for tests that move the clock.</summary>
    internal static void ClearCache()
    {
        _CacheUtcSecond = 0;
        _lastCheckSec = 0;
    }

    private static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
