/*
 * Checks how ads come up with the app: a single ticker however often AppStart is called, banner
 * space reserved when the banner is requested, and an app with ads off that stays quiet. The
 * ticker test wires an AdAgent to a fake layer by hand, while the other two boot a StartupRig and
 * step it. Reserved space is read from the banner holder, OcclusionFullWinExtend.FixBottomHeight
 * and the height of the GAMING window, which must agree.
 */
using UI.Preload;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;
using Warden.Tests.Hud;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Ads;

/// <summary>The ads from the app's start-up on, booted as the hosts boot it, with the shipped ad configuration.</summary>
public sealed class AdStartupTests
{
    [Fact]
    public void Calling_AppStart_twice_starts_one_ticker()
    {
        using var bed = new SpineTestBed();
        var agent = new GameObject("Ads").AddComponent<AdAgent>();
        var ads = new FakeAdLayer();
        ADTrader.inst.layer = ads;
        // The network is declared ready before the agent starts, so the ticker's checks can lead
        // to requests from the outset.
        AdLabor.OnAdSDKReady();

        agent.AppStart();
        agent.AppStart();
        bed.Step(21 * 60);

        Assert.True(agent.isStart);
        // One ticker makes four requests in 21 s; a second one at the same pace would make eight.
        Assert.Equal(4, ads.Loads.Count(s => s == AdSceneName.SCN_INSERT_GAME_START));
    }

    [Fact]
    public void Nothing_happens_before_the_network_is_ready_then_the_first_banner_request_reserves_100_units_before_any_banner_loaded()
    {
        using var app = new StartupRig();
        app.Step(70); // the HUD is up
        var holder = UIBannerPlaceHolder.inst!;
        var hud = WindowManager.GetWindow(WindowId.GAMING)!;
        // The 10 s limit ends the loop if the network never starts, and the isReady check after it
        // then fails. Until then, no frame may show reserved space.
        while (!AdLabor.hasInit && app.Bed.Clock.Now < 10)
        {
            Assert.Equal((0f, 0f), (holder.height, OcclusionFullWinExtend.FixBottomHeight));
            Assert.Equal(GRoot.inst.height, hud.height);
            app.Step();
        }
        var layer = AdAgent.inst!.layer!;
        Assert.True(layer.isReady);

        app.Step(); // the banner's request waits for the main-thread queue
        // No banner is available or drawn yet, so the 100 units below can come only from the
        // request.
        Assert.False(ADTrader.inst.IsAvaiable(AdSceneName.SCN_BANNER));
        Assert.Null(layer.bannerView);
        Assert.Equal((100f, 100f), (holder.height, OcclusionFullWinExtend.FixBottomHeight));
        Assert.Equal(GRoot.inst.height - 100f, hud.height);
        Assert.Equal(GRoot.inst.height - 100f, holder.y);

        app.Step(5 * 60); // the ticker asks again once the banner has loaded
        Assert.Same(holder, layer.bannerView!.parent);
        Assert.Equal(100f, layer.bannerView.height);
        Assert.Equal(GRoot.inst.height - 100f, hud.height);
    }

    [Fact]
    public void With_ads_off_nothing_ever_fills_and_no_banner_space_is_taken()
    {
        using var app = new StartupRig(noAds: true);
        app.Step(30 * 60);

        // With no layer present, a request must pass without an error and without making the scene
        // available.
        ADTrader.inst.Load(AdSceneName.SCN_VIDEO_UPGRADE);
        app.Step(10 * 60);

        Assert.Null(ADTrader.inst.layer);
        Assert.False(AdLabor.hasInit);
        Assert.False(ADTrader.inst.IsAvaiable(AdSceneName.SCN_VIDEO_UPGRADE));
        Assert.Equal((0f, 0f), (UIBannerPlaceHolder.inst!.height, OcclusionFullWinExtend.FixBottomHeight));
        Assert.Equal(GRoot.inst.height, WindowManager.GetWindow(WindowId.GAMING)!.height);
        // Running without ads is a normal state, so it may log information lines but no warning or
        // error.
        Assert.DoesNotContain(app.Logs.Lines, l => l.Level != LogLevel.Info);
    }
}
