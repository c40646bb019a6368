/*
 * Checks how UIStacker handles the windows on stage: it hides covered full-screen windows, shrinks
 * the HUD for a reserved bottom strip, and names the screen in front. Windows are opened through
 * WindowManager on a fresh WindowRig, and the tests then call the stacker's update methods
 * themselves, so each effect can be tied to one call. OcclusionFullWinExtend.FixBottomHeight and
 * the WindowExtend callbacks are static, so they outlast a test unless the rig resets them.
 */
using Warden.Framework.Windows;
using Warden.Platform;

namespace Warden.Tests.Windows;

public sealed class WindowStackTests : IDisposable
{
    private readonly WindowRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("Close")]
    [InlineData("manager")]
    [InlineData("back key")]
    public void A_covered_full_screen_window_hides_and_shows_again_when_the_one_above_starts_closing(string closeWay)
    {
        WindowManager.Open(WindowId.GAMING);
        // The fade keeps the preload window on stage after its close begins, and closeWhenEscape
        // is needed for the back key case.
        WindowManager.Open(WindowId.PRELOAD, Setup(w =>
        {
            w.fadeOutType = FadeOutType.AlphaOut;
            w.closeWhenEscape = true;
        }));
        var hud = rig.Window<ProbeHud>(WindowId.GAMING);
        var preload = rig.Window<ProbePreload>(WindowId.PRELOAD);

        UIStacker.OcclusionFullWinUpdate(false);
        Assert.Equal((false, true), (hud.visible, preload.visible));

        switch (closeWay)
        {
            case "Close":
                preload.Close();
                break;
            case "manager":
                WindowManager.Close(WindowId.PRELOAD, false);
                break;
            default:
                // Unlike the other two ways, this one also runs a frame, so the fade may already
                // be under way at the checks below.
                rig.PressKey(Key.Escape);
                break;
        }

        Assert.True(preload.isShowing);
        Assert.True(preload.IsOnClosing());
        // Visible before any further occlusion update: starting the close is enough to reveal the
        // HUD, so nothing blank shows behind the fade.
        Assert.True(hud.visible);
        // A closing window no longer counts as cover, so this update must not hide the HUD again
        // although the preload window is still above it.
        UIStacker.OcclusionFullWinUpdate(false);
        Assert.Equal((true, true), (hud.visible, preload.visible));

        rig.Tick(5);
        Assert.Equal("GAMING", rig.Stage());
    }

    [Fact]
    public void Hiding_all_hides_every_full_screen_window()
    {
        WindowManager.Open(WindowId.GAMING);
        WindowManager.Open(WindowId.PRELOAD);

        // With true the stacking order is ignored and even the topmost full-screen window is
        // hidden; false hides only what is covered.
        UIStacker.OcclusionFullWinUpdate(true);

        Assert.False(rig.Window<ProbeHud>(WindowId.GAMING).visible);
        Assert.False(rig.Window<ProbePreload>(WindowId.PRELOAD).visible);
    }

    [Fact]
    public void A_full_screen_window_shown_again_after_an_only_hide_close_is_no_longer_closing()
    {
        WindowManager.Open(WindowId.PRELOAD);
        WindowManager.Open(WindowId.GAMING);
        var hud = rig.Window<ProbeHud>(WindowId.GAMING);
        var preload = rig.Window<ProbePreload>(WindowId.PRELOAD);
        hud.Close(onlyHideWhenClose: true);
        Assert.True(preload.visible);

        // Shows the kept instance again, which must clear its closing mark. If the mark stayed,
        // the update below would not treat the HUD as cover and the preload window would remain
        // visible.
        WindowManager.Open(WindowId.GAMING);
        UIStacker.OcclusionFullWinUpdate(false);

        Assert.False(hud.IsOnClosing());
        Assert.Equal((true, false), (hud.visible, preload.visible));
    }

    [Fact]
    public void When_the_banner_reserves_its_space_the_HUD_shrinks_and_the_preload_window_keeps_the_full_height()
    {
        WindowManager.Open(WindowId.GAMING);
        WindowManager.Open(WindowId.PRELOAD);
        var hud = rig.Window<ProbeHud>(WindowId.GAMING);
        var preload = rig.Window<ProbePreload>(WindowId.PRELOAD);
        Assert.Equal((540f, 960f), (hud.width, hud.height));

        OcclusionFullWinExtend.FixBottomHeight = 100f;
        // Windows already open take up the new strip through this call: 960 − 100 = 860 for the
        // HUD and its content pane.
        UIStacker.AdaptWinValidateSize();

        Assert.Equal((540f, 860f), (hud.width, hud.height));
        Assert.Equal(860f, hud.contentPane!.height);
        Assert.Equal((540f, 960f), (preload.width, preload.height));

        // The strip is taken off the new height as well: 1080 − 100 = 980 for the HUD, while the
        // preload window fills all 1080.
        Screen.SetSize(540, 1080);
        rig.Tick();
        Assert.Equal((980f, 1080f), (hud.height, preload.height));
    }

    [Fact]
    public void A_HUD_built_after_the_banner_reserved_its_space_leaves_it_free_from_the_start()
    {
        OcclusionFullWinExtend.FixBottomHeight = 100f;

        // No AdaptWinValidateSize follows, so the HUD has to read the reserved height while it is
        // being built.
        WindowManager.Open(WindowId.GAMING);

        Assert.Equal(860f, rig.Window<ProbeHud>(WindowId.GAMING).height);
    }

    [Fact]
    public void A_window_that_is_not_full_screen_is_neither_hidden_nor_resized_by_the_stacking()
    {
        WindowManager.Open(WindowId.GAMING);
        WindowManager.Open(WindowId.ASK);
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        OcclusionFullWinExtend.FixBottomHeight = 100f;

        UIStacker.OcclusionFullWinUpdate(true);
        UIStacker.AdaptWinValidateSize();

        Assert.True(dialog.visible);
        Assert.Equal((300f, 200f), (dialog.width, dialog.height));
        // The HUD did shrink, which proves the resize ran and passed over the dialog.
        Assert.Equal(860f, rig.Window<ProbeHud>(WindowId.GAMING).height);
    }

    [Fact]
    public void The_screen_in_front_is_logged_each_time_it_changes()
    {
        // Hooks the stacker to window opening and closing; the scene lines for windows below come
        // from these callbacks.
        WindowExtend.calleeWindowOpen = UIStacker.OnWindowOpen;
        WindowExtend.calleeWindowClose = UIStacker.OnWindowClose;

        UIStacker.UpdateUIState(UI_STATE.GAME);
        WindowManager.Open(WindowId.GAMING);
        WindowManager.Open(WindowId.ASK);
        WindowManager.Close(WindowId.ASK, false);
        // Nothing has changed in front since the dialog closed, so this adds no line; a repeated
        // WIN_GAMING would break the expected list.
        UIStacker.UpdateActiveState();
        WindowManager.Close(WindowId.GAMING, false);

        Assert.Equal(new[]
        {
            "_curState: GAME",
            "CurrentScene : [STATE_GAME]",
            "CurrentScene : [WIN_GAMING]",
            "CurrentScene : [WIN_ASK]",
            "CurrentScene : [WIN_GAMING]",
            "CurrentScene : [STATE_GAME]",
        }, rig.Infos);
        // With the last window gone, the front screen falls back to the UI state set at the start.
        Assert.Equal(("GAME", true, "STATE_GAME"), (UIStacker.CurStateName, UIStacker.InGameUI, UIStacker.CurActiveState));
    }

    [Fact]
    public void A_covered_window_is_not_the_one_in_front()
    {
        WindowManager.Open(WindowId.GAMING);
        WindowManager.Open(WindowId.PRELOAD);
        Assert.Same(rig.Window<ProbePreload>(WindowId.PRELOAD), UIStacker.GRootTopVisibleWin());

        // Hidden directly while still on stage, so the lookup has to go by visibility and not by
        // stage order alone.
        rig.Window<ProbePreload>(WindowId.PRELOAD).visible = false;

        Assert.Same(rig.Window<ProbeHud>(WindowId.GAMING), UIStacker.GRootTopVisibleWin());
    }

    [Fact]
    public void The_priority_table_holds_only_the_rating_dialog_and_an_equal_priority_does_not_block()
    {
        Assert.Empty(UIStacker.winPriorities);
        UIStacker.InitWinPriority();
        Assert.Equal(new Dictionary<WindowId, int> { [WindowId.RATE_US] = 75 }, UIStacker.winPriorities);

        // The rig does not register RATE_US, so opening it needs this entry first.
        WindowManager.Register(WindowId.RATE_US, "WinTest", typeof(WinTestBinder), typeof(UIDialogFrame), typeof(ProbeRateUs), false);
        WindowManager.Open(WindowId.RATE_US);

        // RATE_US at 75 is on stage and asks against itself, 75 against 75, which is allowed.
        // GAMING has no entry in the table and is not held back either.
        Assert.True(UIStacker.CanWinOpen(WindowId.RATE_US));
        Assert.True(UIStacker.CanWinOpen(WindowId.GAMING));
    }

    /// <summary>
    /// Packs the action as the single value given to Open; the tests count on the window applying
    /// it to itself before any close is requested.
    /// </summary>
    private static object?[] Setup(Action<WindowExtend> setup) => new object?[] { setup };
}
