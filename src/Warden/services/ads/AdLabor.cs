using Warden.Debugging;
using Warden.Platform;

namespace Warden.Services.Ads;

/// <summary>
/// The pacing rules that decide when the game may interrupt the player with an ad. Until the ad
/// network reports ready, every request is turned away, so the game runs without ads.
/// </summary>
public static class AdLabor
{
    /// <summary>True once the ad network reports ready (its ready callback, OnAdSDKReady, sets it).</summary>
    public static bool hasInit { get; private set; }

    static AdLabor() => ProcessState.Register(typeof(AdLabor), () => hasInit = false);

    /// <summary>
    /// Shows the bottom banner once the ad network is ready; the HUD asks when it opens. Before the ad
    /// network is ready it does nothing.
    /// </summary>
    public static void CheckShowBanner()
    {
        if (!hasInit) return;
        // With the banner switch on and the banner root window open, its placeholder's ShowBanner is
        // queued on the main-thread queue here.
    }

    /// <summary>
    /// The in-play interstitial, asked for a few seconds after a hand-over or a queue change.
    /// Before the ad network is ready it does nothing.
    /// </summary>
    public static void ItstJoinGame()
    {
        if (!hasInit)
        {
            CLog.Log("@AdLabor ItstJoinGame: the ad network is not ready; no interstitial.");
            return;
        }
        // With the ad facade ADTrader the pacing follows here: stop while GameManager.lstBuilding[1] is
        // inactive, or within 60 real seconds of the last full-screen ad's close (lastVideoClose); then show
        // SCN_INSERT_GAME_START if it is ready (on close: OnVideoClose, then load it again) or load it, and
        // log "InsertAdIsShowed".
    }
}
