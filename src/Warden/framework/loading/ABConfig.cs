using Warden.Framework.Settings;
using Warden.Platform;

namespace Warden.Framework.Loading;

/// <summary>The game's feature switches of the loading layer.</summary>
public static class ABConfig
{
#pragma warning disable CA2211 // feature switches: start-up and tests set them before a scene reads them
    /// <summary>The bottom banner: the banner root window opens at start-up and the ad pacing shows the banner.</summary>
    public static bool USE_BANNER = true;

    public static bool HIDE_KEY_IN_CORRECT = true;

    public static bool JOIN_GAME_ON_FIRST_INSTALL = true;

    public static bool USE_SMOOTHING_LEVEL_DIFF;
#pragma warning restore CA2211

    static ABConfig() => ProcessState.Register(typeof(ABConfig), () =>
    {
        USE_BANNER = true;
        HIDE_KEY_IN_CORRECT = true;
        JOIN_GAME_ON_FIRST_INSTALL = true;
        USE_SMOOTHING_LEVEL_DIFF = false;
    });

    /// <summary>
    /// Runs early at start-up so the switches are set; installs the asset cipher when its key, IV and
    /// marker are all given as secrets.
    /// </summary>
    public static void Init() => JojoSishimi.InitFromSettings(GameSettings.current);
}
