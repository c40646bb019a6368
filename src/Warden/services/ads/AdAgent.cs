using UI.Preload;
using Warden.Debugging;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Services.Analytics;
using Warden.Services.Third;

namespace Warden.Services.Ads;

/// <summary>
/// Wires the ad layer up and keeps it running, from the first scene to the end of the process. Once
/// the outside services are through their Firebase check (<see cref="ThirdInit"/>),
/// <see cref="InitAd"/> builds the house network with the game's hooks and deploys "cfg/AdCfg"; the
/// network reports ready through
/// <see cref="AdLabor.OnAdSDKReady"/>. <see cref="AppStart"/> starts the five-second ad ticker. Every
/// frame the layer gets the real time since start-up. With ads off (--no-ads) no layer is built, so
/// nothing ever fills and no banner space is taken.
/// </summary>
public sealed class AdAgent : Component, IUpdate
{
    public const float TICKER_SECONDS = 5f;

    /// <summary>The dpi the ad layer's sizes are given for.</summary>
    public const float STANDARD_DPI = 160f;

    private static readonly SingleInstance<AdAgent> _inst = new();

    private readonly Action<object?> _onTicker = _ => AdLabor.OnTickerCheck();
    private HouseAdLayer? _layer;

    /// <summary>The last game stage reported through <see cref="AdLabor.GameStartCheck"/>.</summary>
    public int lastJoinGame;

    /// <summary>The ticker runs.</summary>
    public bool isStart;

    /// <summary><see cref="InitAd"/> has run.</summary>
    public bool hasInit;

    /// <summary>Real seconds since start-up at which the ad start-up began.</summary>
    public float initAdmobSec;

    /// <summary>The live agent, if any.</summary>
    public static AdAgent? inst => _inst.Value;

    /// <summary>The ad layer, once built; null before <see cref="InitAd"/> and with ads off.</summary>
    public HouseAdLayer? layer => _layer;

    /// <summary>Builds and deploys the ad layer, once.</summary>
    public void InitAd()
    {
        if (hasInit) return;
        hasInit = true;
        if (GameApp.options?.NoAds == true)
        {
            CLog.Log("@AdAgent ads are off; no ad will fill");
            return;
        }
        _layer = new HouseAdLayer(new Random(GameApp.options?.Seed ?? 1));
        _layer.Init(Hooks(), AdLabor.OnAdSDKReady, Time.realtimeSinceStartup);
        ADTrader.inst.layer = _layer;
        initAdmobSec = Time.realtimeSinceStartup;
        var cfg = Resources.Load<TextAsset>(RmtCfgDef.AD_CFG_RESOURCE);
        if (cfg == null)
        {
            CLog.Warning("@AdAgent there is no ad configuration " + RmtCfgDef.AD_CFG_RESOURCE + ", so no ads");
            return;
        }
        ADTrader.inst.Deploy(cfg.text);
    }

    /// <summary>Starts the ad ticker, once.</summary>
    public void AppStart()
    {
        if (isStart) return;
        Timers.inst.Add(TICKER_SECONDS, -1, _onTicker);
        isStart = true;
    }

    void IUpdate.Update() => _layer?.Update(Time.realtimeSinceStartup);

    protected override void Awake() => _inst.Claim(this);

    protected override void OnDestroy()
    {
        _inst.Release(this);
        if (_layer != null && ReferenceEquals(ADTrader.inst.layer, _layer)) ADTrader.inst.layer = null;
    }

    private AdLayerHooks Hooks() => new()
    {
        screenWidth = Screen.width,
        screenHeight = Screen.height,
        dpi = Screen.dpi,
        standardDpi = STANDARD_DPI,
        countryCode = ThirdSDK.inst.countryCode,
        reportAdEvent = AnalysticsUtil.CollectAD,
        recordDailyShow = AdDailyShows.Record,
        countDailyShows = AdDailyShows.Count,
        videoStateChange = AdLabor.OnVideoStateChange,
        lastGameName = () => lastJoinGame,
        bannerHolder = () => UIBannerPlaceHolder.inst,
    };
}
