/*
 * Drives the HUD window and the pause menu with pressed keys and tapped buttons, then checks game
 * time, window state and the stored sound choice. The constructor clears the static window state,
 * registers the windows and opens GAMING. Each test then presses Escape and lets the rig run
 * frames before it looks. Hud and Menu look their window up afresh on each access, so Menu reads
 * as null once the pause window is gone.
 */
using Warden.Framework.Sound;
using UI.Gaming;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Hud;

/// <summary>The back key over the yard's HUD window: the upgrade panel first, then the pause menu.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private readonly HudRig rig;

    public PauseMenuTests()
    {
        // Window state is static, so what an earlier test left must go before the windows are
        // registered and opened here.
        ResetWindows();
        rig = new HudRig(buildHud: false);
        WinTool.RegisterWindows();
        WindowManager.Open(WindowId.GAMING);
        rig.Frames();
    }

    public void Dispose()
    {
        // A test may end with the menu open and time at 0; the scale is static and would hold the
        // next test still.
        Time.timeScale = 1f;
        rig.Dispose();
        ResetWindows();
        GameApp.ForgetQuit();
    }

    private UIGamingFrame Hud => ((GamingWindow)WindowManager.GetWindow(WindowId.GAMING)!).frmGaming!;

    private PauseWindow? Menu => WindowManager.GetWindow(WindowId.PAUSE) as PauseWindow;

    [Fact]
    public void Escape_in_the_yard_stops_the_game_under_the_menu_and_Escape_again_goes_on_at_the_old_speed()
    {
        // A speed other than 1 shows that closing the menu brings back the earlier value and not a
        // fixed one.
        Time.timeScale = 1.5f;
        rig.Seconds(1);

        // The frame of the press still runs; the game stands still from the next one.
        PressEscape();
        // Read after both frames of the press, so the frame that still ran is already counted and
        // the next two seconds must add nothing.
        var played = GameManager.Instance.gameTimer;
        rig.Seconds(2);

        var menu = Assert.IsType<PauseWindow>(Menu);
        Assert.True(menu.isShowing && menu.isTopWindow);
        Assert.NotNull(menu.modalLayer);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(played, GameManager.Instance.gameTimer);

        PressEscape();
        rig.Seconds(1);

        Assert.Null(Menu);
        Assert.Equal(1.5f, Time.timeScale);
        Assert.True(GameManager.Instance.gameTimer > played);
    }

    [Fact]
    public void Escape_closes_a_shown_upgrade_panel_as_its_close_button_does_and_opens_no_menu()
    {
        rig.StepOnSpot();
        rig.Seconds(1.5);
        Assert.True(Hud.frmUpdateHolder.frmUpgrade.visible);

        PressEscape();
        rig.Seconds(1);

        Assert.False(Hud.frmUpdateHolder.frmUpgrade.visible);
        Assert.True(Hud.frmUpdateHolder.frmUpgrade.isDismissed);
        Assert.Null(Menu);

        // With the panel gone, the same key now reaches the menu.
        PressEscape();
        Assert.NotNull(Menu);
    }

    [Fact]
    public void The_switches_keep_the_music_and_sound_choice_in_the_store_and_Resume_closes_the_menu()
    {
        PressEscape();
        rig.Seconds(0.5);
        var frame = Menu!.frmPause!;
        Assert.Equal(("MUSIC: ON", "SOUND: ON"), (frame.btnMusic.title, frame.btnSound.title));

        rig.Tap(frame.btnMusic);
        // Three taps go on, off, on, off: an odd count ends muted and also passes through the way
        // back.
        rig.Tap(frame.btnSound);
        rig.Tap(frame.btnSound);
        rig.Tap(frame.btnSound);

        Assert.Equal((1, 1), (PlayerPrefs.GetInt("music_mute"), PlayerPrefs.GetInt("sfx_mute")));
        Assert.Equal((true, true), (SoundTool.inst.musicMute, SoundTool.inst.sfxMute));
        Assert.Equal(("MUSIC: OFF", "SOUND: OFF"), (frame.btnMusic.title, frame.btnSound.title));

        rig.Tap(frame.btnResume);
        rig.Frames();
        Assert.Null(Menu);
        Assert.Equal(1f, Time.timeScale);

        // A newly opened menu must take its titles from the kept choice.
        PressEscape();
        rig.Seconds(0.5);
        Assert.Equal(("MUSIC: OFF", "SOUND: OFF"), (Menu!.frmPause!.btnMusic.title, Menu.frmPause.btnSound.title));
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_run()
    {
        PressEscape();
        rig.Seconds(0.5);

        rig.Tap(Menu!.frmPause!.btnQuit);

        Assert.True(GameApp.quitRequested);
    }

    // A key's press is seen in the frame it goes down; it is let go in the next.
    private void PressEscape()
    {
        Input.BeginFrame();
        Input.SetKey(Key.Escape, true);
        rig.Bed.Step();
        // The release leaves the key up for the next call, since some tests press Escape twice.
        Input.BeginFrame();
        Input.SetKey(Key.Escape, false);
        rig.Bed.Step();
    }

    private static void ResetWindows()
    {
        WindowManager.Reset();
        WinTool.Reset();
        UITool.Reset();
        UIStacker.Reset();
        WindowExtend.Reset();
        OcclusionFullWinExtend.Reset();
    }
}
