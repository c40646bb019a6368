namespace Warden.Framework.Loading;

/// <summary>The game's feature switches, set when the class is first used.</summary>
public static class ABConfig
{
    /// <summary>The bottom banner: the banner root window opens at start-up and the ad pacing shows the banner.</summary>
    public static bool USE_BANNER = true;

    public static bool HIDE_KEY_IN_CORRECT = true;

    public static bool JOIN_GAME_ON_FIRST_INSTALL = true;

    public static bool USE_SMOOTHING_LEVEL_DIFF = false;

    /// <summary>Touching the class sets the switches; the start-up calls this early for that alone.</summary>
    public static void Init()
    {
    }
}
