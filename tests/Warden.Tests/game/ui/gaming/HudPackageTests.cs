/*
 * Checks the HUD package itself: that each item URL builds its bound class, which parts are
 * visible at the start, and where the parts sit on differently shaped screens. The tests share a
 * rig that has already added the package, bound its classes and put a HUD on the stage. xUnit
 * makes a new instance of the class for each case, so a resized screen or a shown button starts
 * afresh from the rig's constructor.
 */
using System.Numerics;
using UI.Gaming;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Hud;

public sealed class HudPackageTests : IDisposable
{
    private readonly HudRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string, Type, string> Items => new()
    {
        { "ui://1vmlu6dwe2595", typeof(UIGamingFrame), "GamingFrame" },
        { "ui://1vmlu6dwvzpo3", typeof(UIMoneyCom), "MoneyCom" },
        { "ui://1vmlu6dwnhc11c", typeof(UIGoodsCountCom), "GoodsCountCom" },
        { "ui://1vmlu6dwnhc11a", typeof(UIPrisonerCountCom), "PrisonerCountCom" },
        { "ui://1vmlu6dwm7stj", typeof(UIGuideArrowComp), "GuideArrowComp" },
        { "ui://1vmlu6dwnhc11d", typeof(UIUpgradeFrameHolder), "UpgradeFrameHolder" },
        { "ui://1vmlu6dwdvkgm", typeof(UIUpgradeFrame), "UpgradeFrame" },
        { "ui://1vmlu6dwj3ege", typeof(UIPurchaseBtn), "PurchaseBtn" },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void EveryItemUrlBuildsItsClassFromItsNamedComponent(string url, Type type, string componentName)
    {
        // Drops what building the rig logged, so that the check for warnings below covers only
        // this item.
        rig.Bed.Logs.Lines.Clear();

        var built = UIPackage.CreateObjectFromURL(url);

        Assert.IsType(type, built);
        Assert.Equal(componentName, built!.packageItem!.name);
        // URL and CreateInstance are static members of each class, so reflection reads and calls
        // them with a null target. The URL in the class must match the one in the table.
        Assert.Equal(url, type.GetField("URL")!.GetValue(null));
        Assert.IsType(type, type.GetMethod("CreateInstance")!.Invoke(null, null));
        Assert.DoesNotContain(rig.Bed.Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheHudStartsWithTheCounterAloneAndThePanelHidden()
    {
        var hud = rig.Hud;

        Assert.True(hud.comMoney.visible);
        Assert.False(hud.btnKillPrisoner.visible || hud.btnDestroyGoods.visible);
        Assert.False(hud.frmUpdateHolder.frmUpgrade.visible);
        Assert.False(hud.GuideArrowComp.visible);
        Assert.False(hud.comGoodsCount.visible || hud.comPrisonerCount.visible);
        // The frame lets presses through to the joystick wherever nothing of it is shown.
        Assert.Null(GRoot.inst.HitTestGlobal(new Vector2(270f, 500f)));
    }

    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 960, 0f)]
    [InlineData(540, 1200, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(540, 960, 100f)]
    public void OnAnyWindowShapeTheCounterStaysTopCentreTheRescueButtonsRightAndThePanelBottom(int width, int height, float banner)
    {
        var hud = rig.Hud;
        // The gaps to the screen's edges as the package lays the HUD out at 540 x 960.
        var moneyTop = hud.comMoney.y;
        // Both gaps are measured before the resize, since they serve as the expected values
        // afterwards.
        var rightGap = hud.width - Rect(hud.btnKillPrisoner).xMax;
        var bottomGap = hud.height - Rect(hud.frmUpdateHolder).yMax;

        hud.MakeFullScreen();
        Screen.SetSize(width, height);
        // The frame lets the new screen size reach the HUD before the banner's height is taken
        // off.
        rig.Frames();
        // A shown banner makes the HUD window that much shorter.
        hud.height -= banner;
        // Both rescue buttons start hidden; the warnings show them, so they are measured as the
        // player sees them.
        Message.Send(MsgType.GAME_STUCK_PRISONER_FULL, true);
        Message.Send(MsgType.GAME_STUCK_GOODS_FULL, true);

        // Read after the banner is taken off: with a banner of 100 the height is 100 less, so the
        // panel's expected bottom edge moves up by 100 while the counter's top stays.
        var w = hud.width;
        var h = hud.height;
        var money = Rect(hud.comMoney);
        Assert.Equal(w / 2f, money.center.X, 0.01f);
        Assert.Equal(moneyTop, money.y);
        foreach (var button in new GObject[] { hud.btnKillPrisoner, hud.btnDestroyGoods })
        {
            var r = Rect(button);
            Assert.Equal(w - rightGap, r.xMax, 0.01f);
            // y grows downwards, so a larger y means the button lies wholly below the counter.
            Assert.True(r.y > money.yMax);
        }
        var panel = Rect(hud.frmUpdateHolder);
        Assert.Equal(w / 2f, panel.center.X, 0.01f);
        Assert.Equal(h - bottomGap, panel.yMax, 0.01f);
        Assert.True(panel.y > Rect(hud.btnDestroyGoods).yMax);
        Assert.True(panel.x >= 0f);
    }

    /// <summary>
    /// x and y are relative to the object's parent, so the results compare with the HUD's width and
    /// height only for its direct children.
    /// </summary>
    private static Rect Rect(GObject o) => new(o.x, o.y, o.width, o.height);
}
