/*
 * Drives AdLabor's static entry points against a FakeAdLayer, which records what is shown and
 * loaded, and checks when an interstitial is shown, requested or held back. BuildManager supplies
 * the game manager whose second building opens or closes the gate. Apart from the first test and
 * the message bus test, a test calls OnAdSDKReady first, because until then AdLabor leaves the
 * layer alone. Time moves when the bed is stepped, so waits are exact frame counts.
 */
using Warden.Debugging;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Services.Ads;
using Warden.Tests.Hud;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Ads;

/// <summary>
/// The pacing rules over an ad layer whose readiness the test sets: a game manager with the dressing
/// building and a second building that stands or waits locked, on a hand-driven real-time clock.
/// </summary>
public sealed class AdLaborTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly FakeAdLayer ads = new() { ready = true };
    private GameObject secondBuilding = null!;

    public AdLaborTests()
    {
        ADTrader.inst.layer = ads;
        BuildManager();
        bed.Step();
    }

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Before_the_ad_network_is_ready_nothing_is_asked_of_the_ad_layer()
    {
        AdLabor.ItstJoinGame();
        AdLabor.OnTickerCheck();
        AdLabor.CheckHitVideo();

        Assert.False(AdLabor.hasInit);
        Assert.Empty(ads.Shows);
        Assert.Empty(ads.Loads);
        Assert.True(bed.Logs.Contains(LogLevel.Info, "ad network is not ready"));
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Message.Contains(AdLabor.INSERT_AD_SHOWED, StringComparison.Ordinal));
    }

    /// <summary>
    /// With the second building locked, nothing is shown or requested. Once it stands, a loaded ad
    /// is shown, and one that is not loaded is requested instead.
    /// </summary>
    [Theory]
    [InlineData(false, true, "", "")]
    [InlineData(true, true, AdSceneName.SCN_INSERT_GAME_START, "")]
    [InlineData(true, false, "", AdSceneName.SCN_INSERT_GAME_START)]
    public void The_in_play_interstitial_waits_for_the_second_building_and_is_requested_when_not_loaded(
        bool secondBuildingStands, bool loaded, string shown, string requested)
    {
        AdLabor.OnAdSDKReady();
        secondBuilding.SetActive(secondBuildingStands);
        ads.ready = loaded;

        AdLabor.ItstJoinGame();

        // Joining gives an empty string for an empty list, so one comparison covers both "no call"
        // and "exactly this one call".
        Assert.Equal(shown, string.Join(" ", ads.Shows));
        Assert.Equal(requested, string.Join(" ", ads.Loads));
        // The log line follows the building and not the ad: the third row expects it although
        // nothing was shown.
        Assert.Equal(secondBuildingStands, bed.Logs.Contains(LogLevel.Info, AdLabor.INSERT_AD_SHOWED));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void After_an_interstitial_closed_the_next_waits_a_minute_of_real_time_even_while_the_game_is_paused(float timeScale)
    {
        AdLabor.OnAdSDKReady();
        secondBuilding.SetActive(true);
        AdLabor.ItstJoinGame();
        ads.CloseVideo(rewarded: false);
        // Closing the ad asks for the next one; showing a loaded ad makes no request of its own.
        Assert.Equal([AdSceneName.SCN_INSERT_GAME_START], ads.Loads);
        // A time scale of 0 stops scaled game time, so that row passes only if the wait is
        // measured in real time.
        Time.timeScale = timeScale;
        ads.ready = true;

        Seconds(30);
        AdLabor.ItstJoinGame();
        AdLabor.ItstJoinGame();
        Assert.Single(ads.Shows);

        // 30 s and 31 s make 61 s since the close, just past the minute.
        Seconds(31);
        AdLabor.ItstJoinGame();
        Assert.Equal(2, ads.Shows.Count);
        // The stamp still belongs to the first close, made after the constructor's single step, at
        // about 1/60 s or 0.017 s. The second ad is showing but has not closed.
        Assert.InRange(AdLabor.lastVideoClose, 0.01f, 0.05f);
    }

    [Fact]
    public void Once_ready_the_ticker_keeps_an_interstitial_loaded()
    {
        AdLabor.OnAdSDKReady();
        ads.ready = false;
        // The first check finds no ad and requests one; the second finds one ready and must add no
        // request.
        AdLabor.OnTickerCheck();
        ads.ready = true;
        AdLabor.OnTickerCheck();

        Assert.Equal([AdSceneName.SCN_INSERT_GAME_START], ads.Loads);
    }

    [Fact]
    public void A_video_changing_state_reaches_the_video_buttons_over_the_bus()
    {
        var heard = new List<bool>();
        Message.AddListener(MsgType.AD_VIDEO_STATE_CHANGE, p => heard.Add(p.AsBool));

        AdLabor.OnVideoStateChange(true);
        AdLabor.OnVideoStateChange(false);

        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// The bed runs 60 steps to the second, so 30 s is 1800 steps.
    /// </summary>
    private void Seconds(double seconds) => bed.Step((int)Math.Round(seconds * 60));

    private void BuildManager()
    {
        using var build = bed.Engine.World.BeginBuild();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("MoneyManager").AddComponent<MoneyManager>();
        // The order in the list matters: the gate looks at the second entry, so the building that
        // starts locked is added after this one.
        manager.lstBuilding.Add(new GameObject("c"));
        secondBuilding = new GameObject("a");
        secondBuilding.SetActive(false);
        manager.lstBuilding.Add(secondBuilding);
    }
}
