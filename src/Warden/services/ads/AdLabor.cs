using Warden.Debugging;

namespace Warden.Services.Ads;

/// <summary>
/// The pacing rules that decide when the game may interrupt the player with an ad. Until the ad
/// network reports ready, every request is turned away, so the game runs without ads.
/// </summary>
public static class AdLabor
{
    /// <summary>True once the ad network reports ready (its ready callback, OnAdSDKReady, sets it).</summary>
    public static bool hasInit { get; private set; }

    /// <summary>Real seconds since start-up at which the last full-screen ad closed; 0 means never.</summary>
    public static float lastVideoClose { get; private set; }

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
        // With the ad facade ADTrader: stop while GameManager.lstBuilding[1] is inactive, or within 60 real
        // seconds of lastVideoClose; then show SCN_INSERT_GAME_START if ready (closing: OnVideoClose, reload)
        // or load it, and log "InsertAdIsShowed".
    }
}
