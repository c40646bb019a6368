using System.Globalization;
using System.Text.Json;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Framework.Timing;

/// <summary>
/// The daily record, saved under "daily_reset" as one JSON object with the members "LoginDay",
/// "LastLoginUtc", "JoinGameCnt" and "HasSign", in that order.
/// </summary>
public sealed class DailyData
{
    /// <summary>Starts at 1 and grows by the calendar days that passed at each new day.</summary>
    public int LoginDay = 1;

    /// <summary>UTC seconds of the last reset.</summary>
    public uint LastLoginUtc;

    /// <summary>Games joined today.</summary>
    public int JoinGameCnt;

    /// <summary>1 once today's sign-in was taken.</summary>
    public int HasSign;

    /// <summary>
    /// The saved record, or none when there is none. A record that is not such an object, or has a
    /// member missing, of the wrong kind or out of range, is damaged: it is reported and reads as none,
    /// so a fresh record replaces it.
    /// </summary>
    public static DailyData? FetchCache()
    {
        var stored = GamePrefs.dailyReset;
        if (string.IsNullOrEmpty(stored)) return null;
        var data = Parse(stored);
        if (data == null)
            Log.Warning($"@DailyResetModel \"{SaveKeys.DAILY_RESET}\" is damaged ('{Shorten(stored)}'); a fresh record starts.");
        return data;
    }

    public static void Save(DailyData data) => GamePrefs.dailyReset = data.ToJson();

    public void Reset(int deltaDays)
    {
        LoginDay += deltaDays;
        JoinGameCnt = 0;
        HasSign = 0;
        LastLoginUtc = TimeUtils.UtcSecond;
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"LoginDay\":{LoginDay},\"LastLoginUtc\":{LastLoginUtc},\"JoinGameCnt\":{JoinGameCnt},\"HasSign\":{HasSign}}}");

    private static DailyData? Parse(string stored)
    {
        try
        {
            using var doc = JsonDocument.Parse(stored);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryInt(root, "LoginDay", out var loginDay) || loginDay < 1) return null;
            if (!root.TryGetProperty("LastLoginUtc", out var last) || last.ValueKind != JsonValueKind.Number || !last.TryGetUInt32(out var lastUtc)) return null;
            if (!TryInt(root, "JoinGameCnt", out var joined) || joined < 0) return null;
            if (!TryInt(root, "HasSign", out var sign) || sign < 0) return null;
            return new DailyData { LoginDay = loginDay, LastLoginUtc = lastUtc, JoinGameCnt = joined, HasSign = sign };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryInt(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out value);
    }

    private static string Shorten(string value) => value.Length <= 48 ? value : value[..48] + "…";
}
