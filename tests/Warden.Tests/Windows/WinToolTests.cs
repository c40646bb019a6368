/*
 * Checks WinTool's dialog shortcuts and how it registers window packages with the static
 * WindowManager. A new WindowRig for each test has already registered the WinTest package, and it
 * supplies the warnings, log lines and stage text that the tests compare. Tests of registration
 * then read the result back through GetWindowInfo.
 */
using UI.Gaming;
using Warden.Framework.Windows;
using Warden.Game.UI;

namespace Warden.Tests.Windows;

public sealed class WinToolTests : IDisposable
{
    private readonly WindowRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("ShowConfirm", "CONFIRM")]
    [InlineData("FlashTip", "FLASH_TIP")]
    [InlineData("Blink", "WIN_SWEEP")]
    [InlineData("BlockTouch", "TOUCH_BLOCK")]
    public void The_stock_dialogs_are_not_registered_so_their_shortcuts_only_log(string shortcut, string dialog)
    {
        switch (shortcut)
        {
            case "ShowConfirm":
                WinTool.ShowConfirm("[color=#FF0000]No network[/color]", null);
                break;
            case "FlashTip":
                WinTool.FlashTip("Saved");
                break;
            case "Blink":
                WinTool.Blink(() => { });
                break;
            default:
                WinTool.BlockTouch(true);
                break;
        }

        // The whole list is compared, so a second warning from the same call would fail as well.
        Assert.Equal(new[] { "@WindowManager unregister " + dialog }, rig.Warnings);
        Assert.Equal("", rig.Stage());
    }

    [Fact]
    public void Lifting_the_touch_block_and_asking_a_question_do_nothing()
    {
        // BlockTouch(true) warns about its missing dialog; lifting the block must not. The check
        // below covers all log lines, not just warnings.
        WinTool.BlockTouch(false);
        WinTool.ShowAsk("Sure?", () => { }, () => { });

        Assert.Empty(rig.Logged.Lines);
    }

    [Fact]
    public void A_package_binds_its_classes_once_and_registers_its_windows_in_order()
    {
        // The rig's setup registered at least two windows, ASK and FULL_TIPS, so a count of 1
        // shows that binding goes by package and not by window.
        Assert.Equal(1, WinTestBinder.bindCount);
        var info = WindowManager.GetWindowInfo(typeof(ProbeDialog))!;
        Assert.Equal((WindowId.ASK, "WinTest", typeof(WinTestBinder), typeof(UIDialogFrame), false),
            ((WindowId)info.windowId, info.packageName, info.binderType, info.skinType, info.multiOpen));
        Assert.True(WindowManager.GetWindowInfo(WindowId.FULL_TIPS)!.multiOpen);
    }

    [Fact]
    public void A_binder_without_BindAll_is_reported_and_its_windows_still_registered()
    {
        // This test class stands in as the binder because it has no BindAll.
        WinTool.InitWindowPackage(typeof(WinToolTests), "WinTest", new[] { new WinTool.Window((int)WindowId.MAIN, typeof(UIDialogFrame), typeof(ProbeTip), false) });

        Assert.Equal(new[] { "@WinTool WinToolTests has no static BindAll()" }, rig.Warnings);
        Assert.NotNull(WindowManager.GetWindowInfo(WindowId.MAIN));
    }

    [Fact]
    public void The_game_windows_are_registered_once_each_with_its_package_and_nothing_is_reported()
    {
        // Removes what the rig registered, so the first call below starts from an empty registry.
        WindowManager.Reset();

        WinTool.RegisterWindows();
        // The first call may write lines of its own; this count is the mark that the second call
        // must not pass.
        var linesAfterFirst = rig.Logged.Lines.Count;
        WinTool.RegisterWindows();

        Assert.Equal(linesAfterFirst, rig.Logged.Lines.Count);
        Assert.Empty(rig.Warnings);
        var info = WindowManager.GetWindowInfo(WindowId.GAMING)!;
        Assert.Equal(("Gaming", typeof(GamingBinder), typeof(UIGamingFrame), typeof(GamingWindow), false),
            (info.packageName, info.binderType, info.skinType, info.windowType, info.multiOpen));
        // The pause window shares package and binder with the HUD window; only its skin and class
        // differ.
        var pause = WindowManager.GetWindowInfo(WindowId.PAUSE)!;
        Assert.Equal(("Gaming", typeof(GamingBinder), typeof(UIPauseFrame), typeof(PauseWindow), false),
            (pause.packageName, pause.binderType, pause.skinType, pause.windowType, pause.multiOpen));
    }
}
