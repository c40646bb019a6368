namespace Warden.Services.Ads;

/// <summary>The ad scenes the game names when it asks the ad facade for an ad.</summary>
public static class AdSceneName
{
    /// <summary>The rewarded video that pays for an upgrade of the warden.</summary>
    public const string SCN_VIDEO_UPGRADE = "scn_video_upgrade";
}
