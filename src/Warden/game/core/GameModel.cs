using System.Globalization;
using Warden.Framework.Timing;
using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// The install record of the process: when the app was installed (decimal UTC seconds under
/// "installation_utc") and whether this run created that record.
/// </summary>
public sealed class GameModel
{
    private static GameModel? _inst;

    /// <summary>False until the start-up has set up the install time.</summary>
    public bool _hasInit;

    /// <summary>Install time in UTC seconds since the Unix epoch.</summary>
    public uint _installUtc;

    /// <summary>True when this run created the install record.</summary>
    public bool is1stInstall;

    public static GameModel inst => _inst ??= new GameModel();

    /// <summary>
    /// Reads the install time, or records now as the install time when there is none. A stored value
    /// that is not a decimal unsigned 32-bit number cannot be trusted: it is logged and replaced, and
    /// this run counts as the one that created the record.
    /// </summary>
    public void InitInstallUtc()
    {
        if (GamePrefs.hasInstallationUtc)
        {
            var stored = GamePrefs.installationUtc;
            if (uint.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out _installUtc))
            {
                is1stInstall = false;
                return;
            }
            GamePrefs.Report(SaveKeys.INSTALLATION_UTC, $"'{Shorten(stored)}', not decimal UTC seconds", "a new install time");
        }
        _installUtc = TimeUtils.UtcSecond;
        GamePrefs.installationUtc = _installUtc.ToString(CultureInfo.InvariantCulture);
        is1stInstall = true;
    }

    /// <summary>A fresh model, as at process start; for tests.</summary>
    internal static void ResetForTests() => _inst = null;

    private static string Shorten(string value) => value.Length <= 32 ? value : value[..32] + "…";
}
