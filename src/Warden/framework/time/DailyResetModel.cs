using Warden.Platform;

namespace Warden.Framework.Timing;

/// <summary>
/// The daily record of the process: loaded once at start-up, where a new calendar day (in the
/// device's time zone) since the last reset adds the days passed to the login days and clears the
/// day's counters. A clock set back never resets.
/// </summary>
public sealed class DailyResetModel
{
    private static DailyResetModel? _inst;

    static DailyResetModel() => ProcessState.Register(typeof(DailyResetModel), () => _inst = null);

    /// <summary>The current record, or none before start-up.</summary>
    public DailyData? _dataCache;

    public static DailyResetModel inst => _inst ??= new DailyResetModel();

    public int LoginDay => _dataCache?.LoginDay ?? 1;

    public int JoinGameCnt => _dataCache?.JoinGameCnt ?? 0;

    public bool HasSignIn => _dataCache is { HasSign: > 0 };

    public void DailyInitData()
    {
        var saved = DailyData.FetchCache();
        if (saved != null)
        {
            _dataCache = saved;
            CheckDayChange();
            return;
        }
        _dataCache = new DailyData { LoginDay = 1 };
        _dataCache.Reset(0);
        DailyData.Save(_dataCache);
    }

    public void Login() => DailyInitData();

    public void CheckDayChange()
    {
        if (_dataCache == null) return;
        var lastDay = LocalDate(_dataCache.LastLoginUtc);
        var today = LocalDate(TimeUtils.UtcSecond);
        var deltaDays = today.DayNumber - lastDay.DayNumber;
        if (deltaDays <= 0) return;
        _dataCache.Reset(deltaDays);
        DailyData.Save(_dataCache);
    }

    public void OnJoinGameOnce()
    {
        if (!Loaded(nameof(OnJoinGameOnce))) return;
        _dataCache!.JoinGameCnt++;
        DailyData.Save(_dataCache);
    }

    public void OnSignIn()
    {
        if (!Loaded(nameof(OnSignIn))) return;
        _dataCache!.HasSign = 1;
        DailyData.Save(_dataCache);
    }

    private bool Loaded(string caller)
    {
        if (_dataCache != null) return true;
        Log.Warning($"@DailyResetModel {caller} before the daily record was loaded; ignored.");
        return false;
    }

    private static DateOnly LocalDate(uint utcSeconds) => DateOnly.FromDateTime(TimeUtils.FromEpochSeconds(utcSeconds));
}
