namespace Warden.Services.Ads;

/// <summary>
/// The ad scenes the game names when it asks the ad facade for an ad. The game uses the banner, the
/// in-play interstitial, the upgrade panel's rewarded video and the hint video it preloads; the others
/// are kept so a configuration written for the framework's other games still reads.
/// </summary>
public static class AdSceneName
{
    public const string SCN_INSERT_START = "scn_insert_start";
    public const string SCN_NATIVE_SETTLE = "scn_native_settle";

    /// <summary>The bottom banner.</summary>
    public const string SCN_BANNER = "scn_banner";

    /// <summary>The in-play interstitial.</summary>
    public const string SCN_INSERT_GAME_START = "scn_insert_game_start";

    /// <summary>The rewarded video that pays for an upgrade of the warden.</summary>
    public const string SCN_VIDEO_UPGRADE = "scn_video_upgrade";

    public const string SCN_INSERT_NOCD = "scn_insert_nocd";
    public const string SCN_VIDEO_POWER = "scn_video_power";

    /// <summary>Preloaded once the ad network is ready.</summary>
    public const string SCN_VIDEO_HINT = "scn_video_hint";

    public const string SCN_VIDEO_TIME = "scn_video_time";
    public const string SCN_VIDEO_KEYS = "scn_video_keys";
    public const string SCN_VIDEO_RWD = "scn_video_settle";
    public const string SCN_VIDEO_HOME_ASK = "scn_video_ask";
}
