using UI.Gaming;
using Warden.Game.Core;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Hud;

/// <summary>The panel on the upgrade spot: the warden's collision asks for it every physics step while he stands there.</summary>
public sealed class UpgradePanelSlideTests : IDisposable
{
    private readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIUpgradeFrame Panel => rig.Panel;

    private Transition Come => rig.Hud.frmUpdateHolder.tlUpgradeFrameCome;

    private Transition Back => rig.Hud.frmUpdateHolder.tlUpgradeFrameBack;

    [Fact]
    public void StandingOnTheSpotBringsThePanelInAfterItsDelayAndKeepsItIn()
    {
        rig.StepOnSpot();

        // Asked for every physics step, the coming-in is not restarted: it starts once, after 0.75 s.
        rig.Seconds(0.7);
        Assert.False(Panel.visible);
        Assert.True(Come.playing);
        rig.Seconds(0.15);
        Assert.True(Panel.visible);

        rig.Seconds(0.5);
        Assert.False(Come.playing);
        Assert.Equal(0f, Panel.y);

        rig.Seconds(3);
        Assert.True(Panel.visible);
        Assert.False(Come.playing || Back.playing);
        Assert.Equal(0f, Panel.y);
    }

    [Fact]
    public void LeavingTheSpotSlidesTheShownPanelOut()
    {
        rig.StepOnSpot();
        rig.Seconds(1.5);

        rig.LeaveSpot();
        rig.Frames(2);

        Assert.True(Back.playing);
        rig.Seconds(0.4);
        Assert.False(Panel.visible);
        Assert.False(Back.playing);
    }

    [Fact]
    public void LeavingDuringTheDelayStopsTheComingInWithoutItsEndAndSlidesOut()
    {
        rig.StepOnSpot();
        rig.Seconds(0.4);
        Assert.True(Panel.btnSpeedUp.grayed);

        // Money the panel has not been told of: the coming-in's own end would refresh the buttons and
        // light the speed button; a stopped coming-in must not.
        rig.Money = 10;
        rig.LeaveSpot();
        rig.Frames(2);

        Assert.False(Come.playing);
        Assert.True(Panel.btnSpeedUp.grayed);
        // The stopped transition jumped to its end, so the panel had become visible and now slides out.
        Assert.True(Back.playing);
        rig.Seconds(0.4);
        Assert.False(Panel.visible);
    }

    [Fact]
    public void TheCloseButtonSlidesThePanelOut()
    {
        rig.StepOnSpot();
        rig.Seconds(1.3);
        var closes = 0;
        Message.AddListener(MsgType.GAME_UPGRADE_FRAME_CLOSE, _ => closes++);

        rig.Tap(Panel.btnCloseUpgrade);

        Assert.Equal(1, closes);
        Assert.True(Back.playing);
        rig.Seconds(0.4);
        Assert.False(Panel.visible);
    }

    [Fact]
    public void AClosedPanelStaysOutWhileTheWardenStaysAndComesBackOnHisNextVisit()
    {
        rig.StepOnSpot();
        rig.Seconds(1.3);
        rig.Tap(Panel.btnCloseUpgrade);

        rig.Seconds(3);
        Assert.False(Panel.visible);
        Assert.False(Come.playing);

        rig.LeaveSpot();
        rig.Frames(2);
        rig.StepOnSpot();
        rig.Seconds(1.3);
        Assert.True(Panel.visible);
    }

    [Fact]
    public void WhileTheWardenStandsThereTheButtonsFollowTheMoneyEveryStep()
    {
        rig.StepOnSpot();
        rig.Seconds(1.3);
        Assert.True(Panel.btnSpeedUp.grayed);

        // Set straight into the ledger, unannounced: only the panel's own refresh can notice.
        rig.Money = 10;
        rig.Frames(2);

        Assert.False(Panel.btnSpeedUp.grayed);
    }

    [Fact]
    public void OpeningThePanelRequestsAVideoThatIsNotReady()
    {
        rig.Ads.Loads.Clear();

        rig.StepOnSpot();
        rig.Frames(2);

        Assert.Contains(Warden.Services.Ads.AdSceneName.SCN_VIDEO_UPGRADE, rig.Ads.Loads);
    }
}
