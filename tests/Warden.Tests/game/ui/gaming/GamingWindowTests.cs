/*
 * Checks how the HUD window comes up, once opened directly through the window manager and once by
 * the game's own start-up. The first test uses a rig without a HUD, so that the window builds its
 * own, and then follows the window's size when a banner takes space. The second boots the whole
 * game headless and steps the clock by hand across the moment the window should open.
 */
using UI.Gaming;
using Warden.Framework.Windows;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Tests.Support;

namespace Warden.Tests.Hud;

public sealed class GamingWindowTests
{
    [Fact]
    public void OpeningGamingShowsTheHudFullScreenLeavingTheBannerFree()
    {
        using var rig = new HudRig(buildHud: false);
        rig.Money = 730;
        WinTool.RegisterWindows();

        WindowManager.Open(WindowId.GAMING);
        rig.Frames();

        Assert.True(WindowManager.IsOpened(WindowId.GAMING));
        var window = Assert.IsType<GamingWindow>(WindowManager.GetWindow(WindowId.GAMING));
        var hud = Assert.IsType<UIGamingFrame>(window.frmGaming);
        Assert.Same(window.contentPane, hud);
        Assert.Equal("730", hud.comMoney.txtMoney.text);
        Assert.Equal((GRoot.inst.width, GRoot.inst.height), (window.width, window.height));

        OcclusionFullWinExtend.FixBottomHeight = 100f;
        UIStacker.AdaptWinValidateSize();

        Assert.Equal(GRoot.inst.height - 100f, window.height);
        Assert.Equal(window.height, hud.height);
    }

    [Fact]
    public void TheStartUpOpensTheHudASecondAfterThePlaySceneStartsLoading()
    {
        using var bed = new SpineTestBed();
        PlayerPrefs.Close();
        try
        {
            GameApp.Boot(bed.Engine, new GameOptions
            {
                DataDir = bed.DataDir,
                ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources"),
                StreamingDir = Path.Combine(bed.DataDir, "streaming"),
                Seed = 7,
                Headless = true,
            });
            // At 1/60 s a frame, 50 frames are about 0.83 s, short of the second; the 20 below
            // make 70, about 1.17 s.
            bed.Step(50);
            Assert.False(WindowManager.IsOpened(WindowId.GAMING));

            bed.Step(20);

            Assert.True(WindowManager.IsOpened(WindowId.GAMING));
            var window = Assert.IsType<GamingWindow>(WindowManager.GetWindow(WindowId.GAMING));
            Assert.True(window.isShowing);
            Assert.NotNull(window.frmGaming);
        }
        finally
        {
            // Runs even when an assertion fails, and before the test bed is disposed at the end of
            // the method.
            GameApp.Shutdown();
        }
    }
}
