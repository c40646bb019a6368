/*
 * Checks the upgrade panel's three rows (speed, bag and chain), each with a level, a button that
 * buys with money and one that pays with a video. Some tests set levels or money directly and call
 * UpdateAllButton, which rewrites the rows at once. Others walk the warden onto the spot and tap,
 * so the whole path from press to upgrade runs. Video tests drive the fake ad layer: its ready
 * flag answers the panel's question, the message announces a change, and CloseVideo ends the ad.
 */
using UI.Gaming;
using Warden.Game.Core;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;

namespace Warden.Tests.Hud;

public sealed class UpgradePanelTests : IDisposable
{
    /// <summary>
    /// A list of n prices allows n + 1 levels: speed ends at 4, the bag at 3 and the chain at 2.
    /// The tests below rely on these prices.
    /// </summary>
    private readonly HudRig rig = new(speedPrices: [10, 20, 30], bagPrices: [15, 25], chainPrices: [40]);

    public void Dispose() => rig.Dispose();

    private UIUpgradeFrame Panel => rig.Panel;

    /// <summary>
    /// Both conditions count, because a greyed button can still take taps, as the video buttons do.
    /// </summary>
    private static bool Lit(GObject button) => button.touchable && !button.grayed;

    /// <summary>The warden walks onto the spot and waits until the panel has come in.</summary>
    private void OpenPanel()
    {
        rig.StepOnSpot();
        // Covers the 0.75 s delay before the panel appears and its slide, so that taps meet a
        // panel at rest.
        rig.Seconds(1.3);
        Assert.True(Panel.visible);
    }

    [Theory]
    [InlineData(1, "LV.1", "10")]
    [InlineData(2, "LV.2", "20")]
    [InlineData(3, "LV.3", "30")]
    [InlineData(4, "LV.4", "MAX")]
    public void TheSpeedRowShowsItsLevelAndTheNextPriceOrMax(int level, string levelText, string priceText)
    {
        rig.Movement.currentLevel = level;
        // More than any price, so only the level can grey the buy button.
        rig.Money = 1000;

        Panel.UpdateAllButton();

        Assert.Equal(levelText, Panel.txtSpeedLevel.text);
        Assert.Equal(priceText, Panel.btnSpeedUp.txt.text);
        var atMax = level == 4;
        Assert.Equal(!atMax, Lit(Panel.btnSpeedUp));
        Assert.Equal(!atMax, Panel.btnSpeedUp_ad.visible);
    }

    // The rows keep their texts once made: a price list changed in place, and levels past the list, still read right.
    [Theory]
    [InlineData(2, 25, "LV.2", "25")]
    [InlineData(7, 20, "LV.7", "MAX")]
    public void TheRowsTextsFollowAPriceListChangedAfterTheyWereMade(int level, int secondPrice, string levelText, string priceText)
    {
        rig.Money = 1000;
        Panel.UpdateAllButton();
        // The array is changed in place and stays the same object, so a row that only compared
        // references would keep the old 20. Level 2 reads index 1, hence the 25.
        rig.Movement.arrPrice_speed[1] = secondPrice;
        rig.Movement.currentLevel = level;

        Panel.UpdateAllButton();

        Assert.Equal((levelText, priceText), (Panel.txtSpeedLevel.text, Panel.btnSpeedUp.txt.text));
    }

    [Fact]
    public void EachUpgradeWritesItsOwnMaximumMark()
    {
        rig.Movement.currentLevel = 4;
        rig.Bag.currentLevel = 3;
        rig.Chain.currentLevel = 2;

        Panel.UpdateAllButton();

        // The chain's mark is written "Max", unlike the other two, and the comparison is
        // case-sensitive.
        Assert.Equal(("MAX", "MAX", "Max"), (Panel.btnSpeedUp.txt.text, Panel.btnGoodsUp.txt.text, Panel.btnPrisonerUp.txt.text));
        Assert.Equal(("LV.4", "LV.3", "LV.2"), (Panel.txtSpeedLevel.text, Panel.txtGoodsLevel.text, Panel.txtPrisonerLevel.text));
        Assert.False(Panel.btnSpeedUp_ad.visible || Panel.btnGoodsUp_ad.visible || Panel.btnPrisonerUp_ad.visible);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void TheBuyButtonIsLitExactlyWhenTheMoneyCoversThePrice(int money, bool lit)
    {
        rig.Money = money;

        Panel.UpdateAllButton();

        Assert.Equal(lit, Lit(Panel.btnSpeedUp));
        Assert.Equal(!lit, Panel.btnSpeedUp.grayed);
        // The bag (15) and the chain (40) cost more than either amount.
        Assert.False(Lit(Panel.btnGoodsUp) || Lit(Panel.btnPrisonerUp));
    }

    [Fact]
    public void BuyingTheSpeedGreysTheBagAtOnceWhenTheRestNoLongerCoversIt()
    {
        // 24 covers the speed (10) and the bag (15), but not both: paying 10 leaves 14, which is
        // short of the bag's 15 and of the speed's next price, 20.
        rig.Money = 24;
        OpenPanel();
        Assert.True(Lit(Panel.btnGoodsUp));

        rig.Tap(Panel.btnSpeedUp);

        Assert.Equal(2, rig.Movement.currentLevel);
        Assert.Equal(14, rig.Money);
        Assert.Equal(("LV.2", "20"), (Panel.txtSpeedLevel.text, Panel.btnSpeedUp.txt.text));
        Assert.False(Lit(Panel.btnGoodsUp));
        Assert.False(Lit(Panel.btnSpeedUp));
    }

    [Fact]
    public void AGreyedBuyButtonTakesNoTap()
    {
        // One short of the bag's price of 15.
        rig.Money = 14;
        OpenPanel();

        rig.Tap(Panel.btnGoodsUp);

        Assert.Equal(1, rig.Bag.currentLevel);
        Assert.Equal(14, rig.Money);
    }

    [Fact]
    public void AnUnreadyVideoGreysTheVideoButtonsAndATapOnlyRequestsOne()
    {
        OpenPanel();
        Assert.True(Panel.btnSpeedUp_ad.grayed && Panel.btnGoodsUp_ad.grayed && Panel.btnPrisonerUp_ad.grayed);
        rig.Ads.Loads.Clear();
        // Opening the panel requests a video too, so the warden steps off and the list is cleared
        // again just before the tap. Only one frame passes, so the panel is still sliding out and
        // can be tapped.
        rig.LeaveSpot();
        rig.Frames();
        rig.Ads.Loads.Clear();

        rig.Tap(Panel.btnGoodsUp_ad);

        Assert.Equal([AdSceneName.SCN_VIDEO_UPGRADE], rig.Ads.Loads);
        Assert.Empty(rig.Ads.Shows);
        Assert.Equal(1, rig.Bag.currentLevel);
    }

    [Fact]
    public void WithoutAnyAdLayerTheVideoButtonsAreGreyedAndATapChangesNothing()
    {
        ADTrader.inst.layer = null;
        // Taking the layer away sends no message, so the panel is told to look again.
        Panel.UpdateVideoState();
        OpenPanel();

        rig.Tap(Panel.btnSpeedUp_ad);

        Assert.True(Panel.btnSpeedUp_ad.grayed);
        Assert.Equal(1, rig.Movement.currentLevel);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void AWatchedVideoUpgradesForFreeAndEitherWayTheNextOneIsRequested(bool rewarded, int chainLevel)
    {
        // Less than any price, so an upgrade here can only come from the video, and an unchanged 5
        // shows that nothing was charged.
        rig.Money = 5;
        rig.Ads.ready = true;
        // Setting ready on the fake layer announces nothing; this message makes the panel light
        // its video buttons.
        Message.Send(MsgType.AD_VIDEO_STATE_CHANGE, true);
        OpenPanel();
        Assert.False(Panel.btnPrisonerUp_ad.grayed);

        rig.Tap(Panel.btnPrisonerUp_ad);
        Assert.Equal([AdSceneName.SCN_VIDEO_UPGRADE], rig.Ads.Shows);
        // Cleared while the video is open, so the request checked below comes from its closing.
        // CloseVideo drops ready before it calls back, so the panel finds no video and asks for
        // the next.
        rig.Ads.Loads.Clear();
        rig.Ads.CloseVideo(rewarded);

        Assert.Equal(chainLevel, rig.Chain.currentLevel);
        Assert.Equal(5, rig.Money);
        Assert.Equal("LV." + chainLevel, Panel.txtPrisonerLevel.text);
        Assert.Equal([AdSceneName.SCN_VIDEO_UPGRADE], rig.Ads.Loads);
    }

    [Fact]
    public void TheVideoButtonsFollowTheAvailabilityMessage()
    {
        rig.Ads.ready = true;
        Message.Send(MsgType.AD_VIDEO_STATE_CHANGE, true);
        Assert.False(Panel.btnSpeedUp_ad.grayed);
        rig.Ads.Loads.Clear();

        // The flag falls before the message goes out, so the layer and the message agree when the
        // panel reacts by requesting a video.
        rig.Ads.ready = false;
        Message.Send(MsgType.AD_VIDEO_STATE_CHANGE, false);

        Assert.True(Panel.btnSpeedUp_ad.grayed && Panel.btnGoodsUp_ad.grayed && Panel.btnPrisonerUp_ad.grayed);
        Assert.Equal([AdSceneName.SCN_VIDEO_UPGRADE], rig.Ads.Loads);
    }
}
