using Warden.Framework.Timing;
using Warden.Platform;

namespace Warden.Services.Ads;

/// <summary>
/// How often each ad scene showed today, kept in the preference store: per scene the device day of its
/// last show ("adShowDay_" + scene) and the shows on that day ("adShowCnt_" + scene). A show on a new
/// day starts the count again; a day is a calendar day in the device's time zone, as the daily record
/// has it. The ad layer asks for counts on every request, so the keys are made once per scene.
/// </summary>
public static class AdDailyShows
{
    public const string DAY_KEY = "adShowDay_";
    public const string COUNT_KEY = "adShowCnt_";

    private static readonly Dictionary<string, (string day, string count)> keys = new(StringComparer.Ordinal);

    public static void Record(string sceneName)
    {
        var (dayKey, countKey) = KeysOf(sceneName);
        var today = Today();
        var count = PlayerPrefs.GetInt(dayKey) == today ? PlayerPrefs.GetInt(countKey) : 0;
        using var batch = PlayerPrefs.BeginBatch();
        PlayerPrefs.SetInt(dayKey, today);
        PlayerPrefs.SetInt(countKey, count + 1);
    }

    public static int Count(string sceneName)
    {
        var (dayKey, countKey) = KeysOf(sceneName);
        return PlayerPrefs.GetInt(dayKey) == Today() ? PlayerPrefs.GetInt(countKey) : 0;
    }

    private static (string day, string count) KeysOf(string sceneName)
    {
        if (keys.TryGetValue(sceneName, out var pair)) return pair;
        pair = (DAY_KEY + sceneName, COUNT_KEY + sceneName);
        keys[sceneName] = pair;
        return pair;
    }

    private static int Today() => DateOnly.FromDateTime(TimeUtils.FromEpochSeconds(TimeUtils.UtcSecond)).DayNumber;
}
