/*
 * Runs HouseAdLayer frame by frame and checks its start-up, loading, full-screen shows, rewards,
 * cooldowns, daily caps, banner and handling of bad configurations. The constructor fakes the
 * device clock, deploys Config to a new layer and runs past its start-up, so tests begin with a
 * ready network. From there a scene goes through Load, enough frames in Run for its load time, and
 * Show, with results collected in events, videoStates and the callbacks. The fake clock governs
 * the calendar day, while load times, countdowns and cooldowns follow the bed's real time.
 */
using System.Numerics;
using Warden.Framework.Timing;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;
using Warden.Services.Third;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Ads;

/// <summary>
/// The house ad network on its own: a configuration of four scenes, the real ad window on a 540 × 960
/// stage, the daily counts in a fresh store, and a device clock fixed at noon UTC. Each frame is 1/60 s
/// of real time, passed to the layer as the ad agent passes it.
/// </summary>
public sealed class HouseAdLayerTests : IDisposable
{
    /// <summary>
    /// The scenes differ on purpose: inter has a cooldown and a cap of 2, video has 0 for both and
    /// is not held back, and dry has a fill rate of 0. The trailing commas require a parser that
    /// accepts them. BrokenConfigs replaces exact pieces of this text, so a change of spacing here
    /// must be repeated there.
    /// </summary>
    private const string Config = """
        {
          "initSeconds": 1,
          "scenes": {
            "inter": { "kind": "INTERSTITIAL", "loadSeconds": 2, "fillRate": 1, "cooldownSeconds": 10, "dailyCap": 2, "lengthSeconds": 5 },
            "video": { "kind": "VIDEO", "loadSeconds": 2, "fillRate": 1, "cooldownSeconds": 0, "dailyCap": 0, "lengthSeconds": 15,
                       "reward": "FREE UPGRADE" },
            "dry": { "kind": "VIDEO", "loadSeconds": 2, "fillRate": 0, "cooldownSeconds": 0, "dailyCap": 0, "lengthSeconds": 15 },
            "banner": { "kind": "BANNER", "loadSeconds": 1, "fillRate": 1, "cooldownSeconds": 0, "dailyCap": 0, "lengthSeconds": 0 },
          },
          "houseAds": [ { "title": "CELL BLOCK TYCOON", "text": "Coming soon", "color": "#2F6FD6" } ],
        }
        """;

    /// <summary>
    /// Twelve hours later is midnight UTC, the first moment of the next day, which the daily cap
    /// test uses.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly SpineTestBed bed = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and deviceZone hold the real
    /// values before SetDeviceTime replaces them; Dispose puts them back.
    /// </summary>
    private readonly Func<DateTimeOffset> deviceClock = TimeTool.deviceUtcNow;
    private readonly TimeZoneInfo deviceZone = TimeTool.deviceZone;
    /// <summary>
    /// Filled by the layer's report hook as "event scene", or "event scene reason" when there is a
    /// reason.
    /// </summary>
    private readonly List<string> events = new();
    private readonly List<bool> videoStates = new();
    private readonly GComponent holder = new() { name = "holder" };
    private int readyCalls;

    public HouseAdLayerTests()
    {
        Screen.SetSize(540, 960);
        SetDeviceTime(Noon);
        WinTool.RegisterWindows();
        holder.SetSize(540, 100);
        GRoot.inst.AddChild(holder);
        Layer = NewLayer();
        Layer.Deploy(Config);
        // Start-up takes 1 s, so 1.1 s brings the layer just past it. Run updates Layer, which
        // must therefore be assigned first.
        Run(1.1);
    }

    /// <summary>
    /// Settable because the daily cap test replaces it to imitate a restart; Run and Tap then drive
    /// the new one.
    /// </summary>
    private HouseAdLayer Layer { get; set; }

    /// <summary>The ad window on screen; once built it stays, hidden, between shows.</summary>
    private static HouseAdWindow? Window => WindowManager.GetWindow(WindowId.HOUSE_AD) is HouseAdWindow { isShowing: true } window ? window : null;

    public void Dispose()
    {
        TimeTool.deviceUtcNow = deviceClock;
        TimeTool.deviceZone = deviceZone;
        // Cleared once the real clock and zone are back, so that no time worked out from the fake
        // clock is left for later tests.
        TimeUtils.ClearCache();
        bed.Dispose();
        UIPackage.RemoveAllPackages();
        UIObjectFactory.Clear();
    }

    [Fact]
    public void Nothing_loads_until_the_network_has_started_and_a_request_is_answered_after_its_load_time()
    {
        // The layer made in the constructor has already reported ready, so the count is compared
        // with this value and not with zero.
        var before = readyCalls;
        var starting = NewLayer();
        starting.Deploy(Config); // at 1.1 s: ready on the whole second after 1 s more
        // This ends at 2.9 s, just short of the start at 3 s, so the request below comes too
        // early.
        Run(1.8, starting);
        starting.Load("video");
        Assert.Equal((false, before), (starting.isReady, readyCalls));

        Run(0.2, starting);
        Assert.Equal((true, before + 1), (starting.isReady, readyCalls));
        // Three seconds exceed the 2 s load time, so the early request was dropped and not kept
        // for later.
        Run(3, starting);
        Assert.False(starting.IsAvaiable("video"));

        starting.Load("video");
        // The check at 1.9 s and the one at 2.1 s bracket the 2 s load time.
        Run(1.9, starting);
        Assert.False(starting.IsAvaiable("video"));
        Run(0.2, starting);
        Assert.True(starting.IsAvaiable("video"));
        Assert.Equal([true], videoStates);
    }

    [Fact]
    public void A_scene_without_fill_answers_no_fill_and_takes_the_next_request()
    {
        Layer.Load("dry");
        Run(2.1);

        Assert.False(Layer.IsAvaiable("dry"));
        Assert.Equal(["ad_request dry", "ad_error dry no fill"], events);
        // The error has ended the first request, so the scene is free to take another; while one
        // was pending this would prove nothing.
        Layer.Load("dry");
        Assert.Equal("ad_request dry", events[^1]);
    }

    [Fact]
    public void An_interstitial_covers_the_whole_screen_counts_down_and_closes_itself_at_its_end()
    {
        // Stands for the space a banner reserves at the bottom; the ad window must still take the
        // full height.
        OcclusionFullWinExtend.FixBottomHeight = 100f;
        var closes = 0;
        Ready("inter");

        Layer.Show("inter", () => closes++);
        Run(0.1);

        var window = Window!;
        Assert.Equal(GRoot.inst.height, window.height);
        // The countdown rounds up: after 0.1 s there are 4.9 s left, shown as 5, and after 4.9 s
        // the last 0.1 s shows as 1.
        Assert.Equal("Closes in 5", window.adFrame!.txtCountdown.text);
        // Showing uses up the loaded ad, so the scene needs a new request before its next show.
        Assert.False(Layer.IsAvaiable("inter"));
        Run(4.8);
        Assert.Equal((0, "Closes in 1"), (closes, window.adFrame.txtCountdown.text));
        Run(0.2);
        Assert.Equal(1, closes);
        Assert.Null(Window);
        Assert.Null(Layer.showing);
        // The filter leaves out the request and load events that Ready causes.
        Assert.Equal(["ad_showed inter", "ad_close inter completed"], events.Where(e => e.StartsWith("ad_showed") || e.StartsWith("ad_close")));
    }

    public static TheoryData<string, bool> VideoEndings => new()
    {
        { "watched to the end", true },
        { "close button", false },
        { "back key", false },
    };

    [Theory]
    [MemberData(nameof(VideoEndings))]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(string ending, bool rewarded)
    {
        var heard = new List<bool>();
        Ready("video");
        Layer.Show("video", heard.Add);
        Run(0.1);
        var frame = Window!.adFrame!;
        Assert.Equal(("FREE UPGRADE", "Reward in 15"), (frame.txtReward.text, frame.txtCountdown.text));
        // The video became available when it loaded and unavailable when it was shown, so both
        // changes are reported.
        Assert.Equal([true, false], videoStates);

        Run(7);
        // 7.1 s of 15 s have been watched, which is about 0.473.
        Assert.InRange(frame.imgProgress.fillAmount, 0.45f, 0.48f);
        switch (ending)
        {
            // 7.1 s and 8.1 s make 15.2 s, just past the end; the other two endings stop the video
            // less than halfway.
            case "watched to the end": Run(8.1); break;
            case "close button": Tap(frame.btnClose); break;
            case "back key": PressEscape(); break;
        }

        Assert.Equal([rewarded], heard);
        Assert.Null(Window);
        // Another second of frames shows that the callback is not called again after the window
        // has gone.
        Run(1);
        Assert.Equal([rewarded], heard);
    }

    // Ads come all through play: the window is built once, and each show puts its own ad on it.
    [Fact]
    public void A_later_show_reuses_the_window_with_its_own_ad_and_a_fresh_countdown()
    {
        var heard = new List<bool>();
        Ready("video");
        Layer.Show("video", heard.Add);
        Run(0.1);
        var first = Window!;
        Tap(first.adFrame!.btnClose);
        Assert.Null(Window);

        var closes = 0;
        Ready("inter");
        Layer.Show("inter", () => closes++);
        Run(0.1);

        // The window is the same object, so whatever the video left on it must have been replaced
        // by the second ad's own scene, countdown and kind.
        Assert.Same(first, Window);
        Assert.Equal(("inter", "Closes in 5", 0), (first.show.sceneName, first.adFrame.txtCountdown.text, first.adFrame.ctrlKind.selectedIndex));
        Run(5);
        // The first show's callback has had its one answer, and the second ad's ending must not
        // reach it again.
        Assert.Equal([false], heard);
        Assert.Equal(1, closes);
        Assert.Null(Window);
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time_and_a_video_that_cannot_show_pays_nothing_at_once()
    {
        var heard = new List<bool>();
        Ready("inter");
        Ready("video");
        Layer.Show("inter", () => { });

        Layer.Show("video", heard.Add);
        Layer.Show("dry", heard.Add);

        // No frame has run since the two calls, so both refusals came at once: video because inter
        // is on screen, dry because it has no ad loaded.
        Assert.Equal([false, false], heard);
        Assert.Equal("inter", Window!.show.sceneName);
        // A refused show does not use up the loaded ad.
        Assert.True(Layer.IsAvaiable("video"));
    }

    [Fact]
    public void Within_its_cooldown_a_scene_turns_requests_away_and_reports_that_once()
    {
        Ready("inter");
        Layer.Show("inter", () => { });
        Run(5.1);
        // Drops the events of the first show, so the list below holds only what the refused
        // requests report.
        events.Clear();

        Layer.Load("inter");
        Layer.Load("inter");
        // The cooldown runs from the close and not from the show: the ad closes at 5 s, this
        // request comes at 14.9 s and is refused, and the one at 15.1 s is accepted.
        Run(9.8);
        Layer.Load("inter");
        Assert.Equal(["ad_throttle inter cooldown"], events);

        Run(0.2);
        Layer.Load("inter");
        Assert.Equal("ad_request inter", events[^1]);
    }

    [Fact]
    public void The_daily_cap_holds_for_the_rest_of_the_day_even_after_a_restart_and_a_new_day_lifts_it()
    {
        ShowAndClose("inter");
        // Waits out the 10 s cooldown; otherwise the second request would be turned away before
        // the cap matters.
        Run(10);
        ShowAndClose("inter");
        Run(10);
        Assert.Equal(2, AdDailyShows.Count("inter"));

        // A new layer remembers nothing of the earlier shows, so the refusal below must come from
        // the counts kept by AdDailyShows.
        Layer = NewLayer();
        Layer.Deploy(Config);
        Run(2);
        Layer.Load("inter");
        Assert.Equal("ad_throttle inter daily cap", events[^1]);

        // Moves the clock to the next midnight, when the count starts again from 0 and the same
        // layer accepts the request.
        SetDeviceTime(Noon.AddHours(12));
        Layer.Load("inter");
        Assert.Equal("ad_request inter", events[^1]);
        Assert.Equal(0, AdDailyShows.Count("inter"));
    }

    [Fact]
    public void The_banner_is_drawn_once_in_the_holder_at_its_size_and_goes_when_hidden()
    {
        // Asking for a banner before one has loaded draws nothing.
        Layer.ShowBanner("banner");
        Assert.Null(Layer.bannerView);
        Ready("banner");

        Layer.ShowBanner("banner");
        // The repeated call must neither add a second view nor count a second show, as the checks
        // on numChildren and the daily count confirm.
        Layer.ShowBanner("banner");

        var banner = Layer.bannerView!;
        Assert.Same(holder, banner.parent);
        Assert.Equal(1, holder.numChildren);
        Assert.Equal(new Vector2(540, 100), banner.size);
        Assert.Equal("CELL BLOCK TYCOON", banner.txtTitle.text);
        Assert.Equal(1, AdDailyShows.Count("banner"));
        // The banner must follow a holder that changes width after it was drawn.
        holder.SetSize(700, 100);
        Assert.Equal(700, banner.width);

        Layer.HideBanner("banner");

        Assert.Null(Layer.bannerView);
        Assert.Equal(0, holder.numChildren);
    }

    /// <summary>
    /// A row breaks Config in one place, so the named fault is the only reason for the layer to
    /// refuse it.
    /// </summary>
    public static TheoryData<string, string> BrokenConfigs => new()
    {
        { "not JSON", "{" },
        { "a misspelt key", Config.Replace("\"fillRate\": 1, \"cooldownSeconds\": 10", "\"fillrate\": 1, \"cooldownSeconds\": 10") },
        { "a key left out", Config.Replace("\"initSeconds\": 1,", "") },
        { "a fill rate above 1", Config.Replace("\"fillRate\": 0,", "\"fillRate\": 2,") },
        { "a kind the network does not serve", Config.Replace("\"kind\": \"BANNER\"", "\"kind\": \"NATIVE\"") },
        { "a full-screen ad without length", Config.Replace("\"lengthSeconds\": 5", "\"lengthSeconds\": 0") },
        { "no house ads", Config.Replace("[ { \"title\": \"CELL BLOCK TYCOON\", \"text\": \"Coming soon\", \"color\": \"#2F6FD6\" } ]", "[]") },
    };

    [Theory]
    [MemberData(nameof(BrokenConfigs))]
    public void A_configuration_that_does_not_hold_leaves_the_network_without_ads_and_says_why(string fault, string json)
    {
        // Replace returns the text unchanged when it finds no match; this catches a row that no
        // longer breaks anything.
        Assert.NotEqual(Config, json);
        var broken = NewLayer();

        broken.Deploy(json);
        // Five seconds is well beyond the 1 s start-up, so a layer that is still not ready has
        // refused the configuration and is not merely slow.
        Run(5, broken);
        broken.Load("video");
        Run(3, broken);

        Assert.False(broken.isReady, fault);
        Assert.False(broken.IsAvaiable("video"));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "@HouseAdLayer the ad configuration is not usable"));
    }

    [Fact]
    public void The_shipped_configuration_serves_every_scene_the_game_names()
    {
        var cfg = AdCfg.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", RmtCfgDef.AD_CFG_RESOURCE + ".json")));

        Assert.Equal(AD_TYPE.BANNER, cfg.scenes[AdSceneName.SCN_BANNER].kind);
        Assert.Equal(AD_TYPE.INTERSTITIAL, cfg.scenes[AdSceneName.SCN_INSERT_GAME_START].kind);
        Assert.Equal(AD_TYPE.VIDEO, cfg.scenes[AdSceneName.SCN_VIDEO_UPGRADE].kind);
        Assert.Equal(AD_TYPE.VIDEO, cfg.scenes[AdSceneName.SCN_VIDEO_HINT].kind);
    }

    private HouseAdLayer NewLayer()
    {
        // The fixed seed makes the layer's random choices the same in every run.
        var layer = new HouseAdLayer(new Random(3));
        // Reports are cut down to event, scene and reason, as in "ad_error dry no fill". Daily
        // shows go through the real AdDailyShows, so counts outlive a layer, and the holder is
        // handed over as a function.
        layer.Init(new AdLayerHooks
        {
            reportAdEvent = (evt, _, _, reason, _, _, _, scene, _, _, _, _, _) => events.Add(reason == "" ? $"{evt} {scene}" : $"{evt} {scene} {reason}"),
            recordDailyShow = AdDailyShows.Record,
            countDailyShows = AdDailyShows.Count,
            videoStateChange = videoStates.Add,
            bannerHolder = () => holder,
        }, () => readyCalls++, Time.realtimeSinceStartup);
        return layer;
    }

    /// <summary>Requests the scene and waits for its ad.</summary>
    private void Ready(string scene)
    {
        Layer.Load(scene);
        // 2.1 s covers the longest load time in Config, which is 2 s.
        Run(2.1);
        Assert.True(Layer.IsAvaiable(scene), scene);
    }

    private void ShowAndClose(string scene)
    {
        Ready(scene);
        Layer.Show(scene, () => { });
        Run(5.1);
        Assert.Null(Window);
    }

    /// <summary>
    /// Turns seconds into frames at 60 to the second, so Run(2.1) is 126 frames. The layer is
    /// updated after the step, so it sees the time of the new frame. A layer passed in is updated
    /// in place of Layer, which then stands still.
    /// </summary>
    private void Run(double seconds, HouseAdLayer? layer = null)
    {
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            bed.Step();
            (layer ?? Layer).Update(Time.realtimeSinceStartup);
        }
    }

    private void Tap(GObject target)
    {
        // Stage units become pixels through the scale factor. The stage measures y from the top
        // and the pointer from the bottom, so at scale 1 a centre at y 100 becomes 860 on a screen
        // 960 high.
        var centre = target.LocalToRoot(target.size / 2f) * GRoot.inst.contentScaleFactor;
        var pixels = new Vector2(centre.X, Screen.height - centre.Y);
        // A click needs a press in one frame and a release in the next.
        foreach (var held in new[] { true, false })
        {
            Input.BeginFrame();
            Input.SetPointer(pixels, held);
            bed.Step();
            Layer.Update(Time.realtimeSinceStartup);
        }
    }

    /// <summary>
    /// Presses the key for one frame and releases it in the next. Layer.Update is not called here,
    /// so the window's own handling must close the ad and answer the callback.
    /// </summary>
    private void PressEscape()
    {
        Input.BeginFrame();
        Input.SetKey(Key.Escape, true);
        bed.Step();
        Input.BeginFrame();
        Input.SetKey(Key.Escape, false);
        bed.Step();
    }

    /// <summary>
    /// Sets a clock that stands still, so stepping frames never changes the day. The cache is
    /// cleared last, because it may hold times from the clock before.
    /// </summary>
    private static void SetDeviceTime(DateTimeOffset at)
    {
        TimeTool.deviceUtcNow = () => at;
        TimeTool.deviceZone = TimeZoneInfo.Utc;
        TimeUtils.ClearCache();
    }
}
