using System.Globalization;
using UI.Ads;
using Warden.Debugging;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Services.Ads;

/// <summary>
/// The ad scene layer of this game: a house network that serves our own ads, configured by
/// "cfg/AdCfg". After its start-up time it reports ready; from then a request for a scene is answered
/// after the scene's load time, with an ad (by the scene's fill rate, from a seeded draw) or with no
/// fill. A scene takes no request within its cooldown after its last ad closed, nor once it has shown
/// its daily cap. Full-screen ads open the house-ad window; the banner is drawn in the banner holder
/// the game hands over. Time is the real time since start-up that <see cref="Update"/> passes in.
/// </summary>
public sealed class HouseAdLayer : IAdSceneLayer
{
    /// <summary>The ad source named in the layer's analytics events.</summary>
    public const string SOURCE = "house";

    private readonly Random random;
    private readonly Dictionary<string, HouseAdScene> scenes = new(StringComparer.Ordinal);
    private readonly List<HouseAdScene> sceneList = new();
    private readonly HashSet<string> warnedUnknown = new(StringComparer.Ordinal);
    private AdLayerHooks hooks = new();
    private Action? onInitComplete;
    private HouseAdCreative[] houseAds = [];
    private int nextAd;
    private double now;
    private double readyAt = double.PositiveInfinity;
    private UIHouseBanner? banner;
    private string? gameName;
    private int gameNameOf;
    // The full-screen show on screen and whom to tell when it closes; the shows all close through one handler.
    private HouseAdScene? showingScene;
    private Action? onShowClosed;
    private Action<bool>? onVideoClosed;
    private readonly Action<bool> showClosed;
    private readonly object?[] openValues = new object?[1];
    private static readonly Enum HouseAdWindowId = WindowId.HOUSE_AD;

    public HouseAdLayer(Random random)
    {
        this.random = random;
        showClosed = Closed;
    }

    /// <summary>Whether the network has reported ready.</summary>
    public bool isReady { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseAdShow? showing { get; private set; }

    /// <summary>The banner on screen, if any.</summary>
    public UIHouseBanner? bannerView => banner is { isDisposed: false } ? banner : null;

    /// <summary>Takes the game's hooks and the ready listener; <paramref name="realtimeSinceStartup"/> is now.</summary>
    public void Init(AdLayerHooks layerHooks, Action onReady, double realtimeSinceStartup)
    {
        hooks = layerHooks;
        onInitComplete = onReady;
        now = realtimeSinceStartup;
    }

    /// <summary>
    /// Takes the configuration and starts the network's start-up. A configuration that does not parse
    /// leaves the layer without scenes: nothing ever loads.
    /// </summary>
    public void Deploy(string json)
    {
        AdCfg cfg;
        try
        {
            cfg = AdCfg.Parse(json);
        }
        catch (InvalidDataException e)
        {
            CLog.Warning("@HouseAdLayer the ad configuration is not usable, so no ads: " + e.Message);
            return;
        }
        scenes.Clear();
        sceneList.Clear();
        foreach (var (name, sceneCfg) in cfg.scenes)
        {
            var scene = new HouseAdScene(name, sceneCfg);
            scenes[name] = scene;
            sceneList.Add(scene);
        }
        houseAds = cfg.houseAds;
        foreach (var scene in sceneList)
            if (scene.isFullScreen) scene.shows = Array.ConvertAll(houseAds, creative => NewShow(scene, creative));
        UITool.LoadUIPackage(AdsBinder.PACKAGE, null, false, "");
        // On a whole second: a start a frame or two late (its signal crossed threads) then changes nothing.
        if (!isReady) readyAt = Math.Ceiling(now + cfg.initSeconds);
    }

    /// <summary>The frame's step: the start-up ends, and requests whose load time is over get their answer.</summary>
    public void Update(double realtimeSinceStartup)
    {
        now = realtimeSinceStartup;
        if (!isReady && now >= readyAt) BecomeReady();
        for (var i = 0; i < sceneList.Count; i++)
        {
            var scene = sceneList[i];
            if (scene.state == HouseAdState.LOADING && now - scene.requestedAt >= scene.cfg.loadSeconds) Answer(scene);
        }
    }

    public bool IsAvaiable(string sceneName) => scenes.TryGetValue(sceneName, out var scene) && scene.state == HouseAdState.READY;

    public void Load(string sceneName)
    {
        if (!isReady || !TryFind(sceneName, out var scene) || scene.state != HouseAdState.IDLE) return;
        if (IsThrottled(scene))
        {
            if (!scene.throttleReported) Report(AD_UNIT_EVT.THROTTLE, scene, ThrottleReason(scene));
            scene.throttleReported = true;
            return;
        }
        scene.state = HouseAdState.LOADING;
        scene.requestedAt = now;
        scene.throttleReported = false;
        Report(AD_UNIT_EVT.REQUEST, scene, "");
    }

    public void Show(string sceneName, Action? calleeClose) => TryShowFullScreen(sceneName, calleeClose, null);

    public void Show(string sceneName, Action<bool> calleeVideoClose)
    {
        if (!TryShowFullScreen(sceneName, null, calleeVideoClose)) calleeVideoClose(false);
    }

    public void ShowBanner(string sceneName)
    {
        if (!TryFind(sceneName, out var scene) || scene.cfg.kind != AD_TYPE.BANNER || scene.state != HouseAdState.READY) return;
        if (bannerView != null || hooks.bannerHolder?.Invoke() is not { isDisposed: false } holder) return;
        banner = UIHouseBanner.CreateInstance();
        if (banner == null) return;
        banner.Present(houseAds[NextAd()]);
        holder.AddChild(banner);
        banner.SetSize(holder.width, holder.height);
        banner.AddRelation(holder, RelationType.Size);
        hooks.recordDailyShow?.Invoke(scene.name);
        Report(AD_UNIT_EVT.SHOWED, scene, "");
    }

    public void HideBanner(string sceneName)
    {
        if (!TryFind(sceneName, out var scene) || bannerView is not { } view) return;
        view.Dispose();
        banner = null;
        Report(AD_UNIT_EVT.CLOSE, scene, "");
    }

    private void BecomeReady()
    {
        isReady = true;
        CLog.Log(FormattableString.Invariant($"@HouseAdLayer ready at {now:0.0} s"));
        onInitComplete?.Invoke();
    }

    private void Answer(HouseAdScene scene)
    {
        var loadSec = now - scene.requestedAt;
        if (random.NextDouble() >= scene.cfg.fillRate)
        {
            scene.state = HouseAdState.IDLE;
            Report(AD_UNIT_EVT.ERROR, scene, "no fill", loadSec);
            return;
        }
        scene.state = HouseAdState.READY;
        Report(AD_UNIT_EVT.LOADED, scene, "", loadSec);
        if (scene.cfg.kind == AD_TYPE.VIDEO) hooks.videoStateChange?.Invoke(true);
    }

    /// <summary>
    /// Opens the house-ad window for a ready full-screen scene, unless another full-screen ad is on
    /// screen. False when nothing showed; the scene then keeps its ad.
    /// </summary>
    private bool TryShowFullScreen(string sceneName, Action? onClosed, Action<bool>? onVideoClosed)
    {
        if (!TryFind(sceneName, out var scene) || !scene.isFullScreen || scene.state != HouseAdState.READY || showing != null) return false;
        var show = scene.shows[NextAd()];
        showing = show;
        showingScene = scene;
        onShowClosed = onClosed;
        this.onVideoClosed = onVideoClosed;
        // The window is built for the first show and kept, hidden, for the next ones.
        openValues[0] = show;
        WindowManager.Open(HouseAdWindowId, openValues);
        openValues[0] = null;
        if (!WindowManager.IsOpened(HouseAdWindowId) || WindowManager.GetWindow(HouseAdWindowId) is not HouseAdWindow { isShowing: true } window || window.show != show)
        {
            showing = null;
            showingScene = null;
            (onShowClosed, this.onVideoClosed) = (null, null);
            Report(AD_UNIT_EVT.ERROR, scene, "the ad window did not open");
            return false;
        }
        scene.state = HouseAdState.SHOWING;
        hooks.recordDailyShow?.Invoke(scene.name);
        if (CLog.FireLog) CLog.Log(FormattableString.Invariant($"@HouseAdLayer show {scene.name} at {now:0.0} s"));
        Report(AD_UNIT_EVT.SHOWED, scene, "");
        if (scene.cfg.kind == AD_TYPE.VIDEO) hooks.videoStateChange?.Invoke(false);
        return true;
    }

    private HouseAdShow NewShow(HouseAdScene scene, HouseAdCreative creative) => new()
    {
        sceneName = scene.name,
        kind = scene.cfg.kind,
        lengthSeconds = scene.cfg.lengthSeconds,
        creative = creative,
        cardColor = Color.FromHex(creative.color),
        reward = scene.cfg.reward,
        onClosed = showClosed,
    };

    private void Closed(bool watched)
    {
        if (showingScene is not { } scene) return;
        var onClosed = onShowClosed;
        var onVideo = onVideoClosed;
        (showingScene, onShowClosed, onVideoClosed) = (null, null, null);
        showing = null;
        scene.state = HouseAdState.IDLE;
        scene.closedAt = now;
        // Shows and closes come all through play: their lines are made only when information lines are written.
        if (CLog.FireLog) CLog.Log(FormattableString.Invariant($"@HouseAdLayer close {scene.name} at {now:0.0} s, {(watched ? "to the end" : "early")}"));
        Report(AD_UNIT_EVT.CLOSE, scene, watched ? "completed" : "skipped");
        onClosed?.Invoke();
        onVideo?.Invoke(watched);
    }

    private bool IsThrottled(HouseAdScene scene) => ThrottleReason(scene) != "";

    private string ThrottleReason(HouseAdScene scene)
    {
        if (now - scene.closedAt < scene.cfg.cooldownSeconds) return "cooldown";
        if (scene.cfg.dailyCap > 0 && CountToday(scene) >= scene.cfg.dailyCap) return "daily cap";
        return "";
    }

    private int CountToday(HouseAdScene scene) => hooks.countDailyShows?.Invoke(scene.name) ?? 0;

    private bool TryFind(string sceneName, out HouseAdScene scene)
    {
        if (scenes.TryGetValue(sceneName, out scene!)) return true;
        // Asked for every physics step on the upgrade spot; one line per unknown scene is enough.
        if (sceneList.Count > 0 && warnedUnknown.Add(sceneName)) CLog.Warning("@HouseAdLayer no ad scene " + sceneName + " in the configuration");
        return false;
    }

    // The house ads take turns, banners and full-screen shows alike.
    private int NextAd()
    {
        var ad = nextAd % houseAds.Length;
        nextAd++;
        return ad;
    }

    private void Report(string evt, HouseAdScene scene, string reason, double loadSec = -1)
    {
        if (hooks.reportAdEvent is not { } report) return;
        report(evt, SOURCE, scene.name, reason, GameName(), CountToday(scene), scene.cfg.dailyCap, scene.name, loadSec, 0, "", (int)scene.cfg.kind, 0);
    }

    // The stage changes seldom; its text is made again only when it does.
    private string GameName()
    {
        var game = hooks.lastGameName?.Invoke() ?? 0;
        if (game != gameNameOf || gameName == null)
        {
            gameNameOf = game;
            gameName = game.ToString(CultureInfo.InvariantCulture);
        }
        return gameName;
    }
}
