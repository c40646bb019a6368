using UI.Preload;
using Warden.Debugging;
using Warden.Framework;
using Warden.Framework.Loading;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Services.Ads;

/// <summary>
/// The pacing rules that decide when the game may interrupt the player with an ad. Until the ad
/// network reports ready, every request is turned away, so the game runs without ads. The in-play
/// interstitial waits for the second building and for a quiet minute of real time after the last
/// full-screen ad closed; the ticker keeps one loaded and the banner asked for.
/// </summary>
public static class AdLabor
{
    /// <summary>Real seconds after a full-screen ad closed during which no interstitial interrupts play.</summary>
    public const float QUIET_SECONDS = 60f;

    /// <summary>The building whose unlock lets interstitials in: the second of the game manager's list.</summary>
    public const int GATE_BUILDING_INDEX = 1;

    public const string INSERT_AD_SHOWED = "InsertAdIsShowed";

    private static readonly Action _showBannerOnHolder = () => UIBannerPlaceHolder.inst?.ShowBanner();
    private static readonly Action _onInterstitialClose = OnInterstitialClose;

    /// <summary>True once the ad network reports ready (<see cref="OnAdSDKReady"/>).</summary>
    public static bool hasInit { get; private set; }

    static AdLabor() => ProcessState.Register(typeof(AdLabor), Reset);

    /// <summary>Real seconds since start-up at which the last full-screen ad closed; 0: never.</summary>
    public static float lastVideoClose { get; private set; }

    /// <summary>Set by <see cref="MayCauseGameBack"/>.</summary>
    public static bool gameOpBack { get; private set; }

    public static void OnAdSDKReady()
    {
        hasInit = true;
        CheckShowBanner();
    }

    /// <summary>Every 5 s once the ticker runs: keeps the interstitial loaded and the banner asked for.</summary>
    public static void OnTickerCheck()
    {
        if (!hasInit) return;
        if (!ADTrader.inst.IsAvaiable(AdSceneName.SCN_INSERT_GAME_START)) ADTrader.inst.Load(AdSceneName.SCN_INSERT_GAME_START);
        CheckShowBanner();
    }

    /// <summary>Queues the banner placeholder's request, once the ad network is ready and the banner is on.</summary>
    public static void CheckShowBanner()
    {
        if (!hasInit || !ABConfig.USE_BANNER || UIBannerPlaceHolder.inst == null) return;
        CodePipeline.Push4Invoke(_showBannerOnHolder);
    }

    /// <summary>
    /// The in-play interstitial, asked for a few seconds after a hand-over or a queue change. Shown
    /// only once the second building stands and a minute after the last full-screen ad closed; when
    /// none is ready, one is requested for next time.
    /// </summary>
    public static void ItstJoinGame()
    {
        if (!hasInit)
        {
            CLog.Log("@AdLabor ItstJoinGame: the ad network is not ready; no interstitial.");
            return;
        }
        if (!IsGateBuildingActive()) return;
        if (lastVideoClose > 0f && Time.realtimeSinceStartup - lastVideoClose < QUIET_SECONDS) return;
        if (ADTrader.inst.IsAvaiable(AdSceneName.SCN_INSERT_GAME_START)) ADTrader.inst.Show(AdSceneName.SCN_INSERT_GAME_START, _onInterstitialClose);
        else ADTrader.inst.Load(AdSceneName.SCN_INSERT_GAME_START);
        CLog.Log(INSERT_AD_SHOWED);
    }

    public static void OnVideoClose() => lastVideoClose = Time.realtimeSinceStartup;

    /// <summary>Tells the rewarded-video buttons whether a video is ready.</summary>
    public static void OnVideoStateChange(bool avaiable) => Message.Send(MsgType.AD_VIDEO_STATE_CHANGE, avaiable);

    /// <summary>Preloads the hint video once the ad network is ready.</summary>
    public static void CheckHitVideo()
    {
        if (hasInit) ADTrader.inst.Load(AdSceneName.SCN_VIDEO_HINT);
    }

    public static void OnAppStartCheck() => ADTrader.inst.Load(AdSceneName.SCN_INSERT_GAME_START);

    public static void GameStartCheck(int name)
    {
        if (AdAgent.inst is { } agent) agent.lastJoinGame = name;
    }

    public static void MayCauseGameBack() => gameOpBack = true;

    /// <summary>The framework's back-to-menu interstitial; this game has no menu to go back to.</summary>
    public static void CheckBack2MainItst()
    {
    }

    /// <summary>Back to the start-up state (tests start each case clean).</summary>
    private static void Reset()
    {
        hasInit = false;
        lastVideoClose = 0f;
        gameOpBack = false;
    }

    private static bool IsGateBuildingActive()
    {
        var buildings = GameManager.instance?.lstBuilding;
        if (buildings == null || buildings.Count <= GATE_BUILDING_INDEX) return false;
        var gate = buildings[GATE_BUILDING_INDEX];
        return gate.IsAlive() && gate.activeInHierarchy;
    }

    // Re-loaded at once, so the ticker finds the next one ready when the quiet minute is over.
    private static void OnInterstitialClose()
    {
        OnVideoClose();
        ADTrader.inst.Load(AdSceneName.SCN_INSERT_GAME_START);
    }
}
