/*
 * Plays through start-up, HUD, a trade and the upgrade panel frame by frame, and asserts on the
 * clips that reach the audio backend. The recording backend has to be in place before StartupRig
 * boots the app, or the first sounds would go elsewhere. Each test calls OpenHud before
 * TapPanelClose, which needs the gaming window to be open. Audio.Backend and Input are static, so
 * Dispose puts them back for the tests that follow.
 */
using System.Numerics;
using Warden.Framework.Sound;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Trade;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Scenes;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Sound;

/// <summary>The whole app, booted as the hosts boot it, heard through the recording sound device.</summary>
public sealed class SoundScenarioTests : IDisposable
{
    private const string Music = "yard_theme";
    private const string Click = "button_click";

    private readonly RecordingAudioBackend audio = new();
    private readonly IAudioBackend previousAudio = Audio.Backend;
    private readonly StartupRig app;

    public SoundScenarioTests()
    {
        Audio.Backend = audio;
        app = new StartupRig();
    }

    public void Dispose()
    {
        // The app closes while the recording backend is still set, so its last sound calls do not
        // reach the previous one.
        app.Dispose();
        Input.Reset();
        Audio.Backend = previousAudio;
    }

    [Fact]
    public void A_tap_clicks_a_sale_rings_the_music_loops_and_a_mute_survives_a_restart()
    {
        OpenHud();
        var music = audio.Plays.Single(p => p.ClipName == Music);
        Assert.True(music.Loop);

        TapPanelClose();
        Assert.Single(audio.Plays, p => p.ClipName == Click && p.OneShot);

        var car = (TradeCar)GameManager.instance!.lstTradeCar[0];
        car.TradeFinish();
        Assert.Single(audio.Plays, p => p.ClipName == "sale" && p.OneShot);

        // Longer than the loop: the one music voice plays on, never started again.
        app.Step(60 * 25);
        Assert.Single(audio.Plays, p => p.ClipName == Music);
        Assert.True(audio.Voice(music.Handle).IsPlaying);
        Assert.True(audio.Voice(music.Handle).Volume > 0f);

        SoundTool.inst.SetMusicMute(true);
        SoundTool.inst.SetSfxMute(true);
        // Forgets the plays of the first run, so the Single below can match only the music started
        // after the restart.
        audio.Clear();
        app.Restart();
        OpenHud();

        Assert.True(SoundTool.inst.musicMute && SoundTool.inst.sfxMute);
        var muted = audio.Voice(audio.Plays.Single(p => p.ClipName == Music).Handle);
        Assert.True(muted.IsPlaying);
        // Muted music still plays, at volume 0, so the mute must be read from the voice and not
        // from a missing play.
        Assert.Equal(0f, muted.Volume);
        TapPanelClose();
        ((TradeCar)GameManager.instance!.lstTradeCar[0]).TradeFinish();
        Assert.DoesNotContain(audio.Plays, p => p.ClipName is Click or "sale");
    }

    [Fact]
    public void Stored_muted_effects_leave_the_toolkit_silent_from_the_first_frame()
    {
        PlayerPrefs.SetInt("sfx_mute", 1);
        // The constructor has already booted the app, so the stored switch needs a new start to be
        // read.
        app.Restart();

        app.Step();

        Assert.False(GRoot.inst.soundEnabled);
        OpenHud();
        TapPanelClose();
        // The click clip is loaded, so the silence comes from the mute and not from a missing
        // sound.
        Assert.NotNull(UIConfig.buttonSound);
        Assert.DoesNotContain(audio.Plays, p => p.ClipName == Click);
    }

    [Fact]
    public void The_mixer_groups_of_the_start_up_carry_the_designers_volumes()
    {
        OpenHud();

        var init = GameInit.inst!;
        Assert.Equal(("Music", 0.45f, "SFX", 0.9f), (init.musicMixer!.name, init.musicMixer.volume, init.sfxMixer!.name, init.sfxMixer.volume));
        // The voice carries the group's volume unchanged, so the music itself is started at full
        // volume: 1 x 0.45.
        Assert.Equal(0.45f, audio.Voice(audio.Plays.Single(p => p.ClipName == Music).Handle).Volume, 4);
    }

    /// <summary>Runs until the HUD is open and the click and music have loaded.</summary>
    private void OpenHud()
    {
        // The limit is real time. When it runs out only the window is asserted here; a missing
        // click or music then shows in the caller's own assertions.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        do app.Step();
        while ((WindowManager.GetWindow(WindowId.GAMING) == null || UIConfig.buttonSound == null || !audio.Plays.Any(p => p.ClipName == Music))
               && DateTime.UtcNow < deadline);
        Assert.NotNull(WindowManager.GetWindow(WindowId.GAMING));
    }

    /// <summary>Walks the warden onto the upgrade spot, waits for the panel and taps its close button.</summary>
    private void TapPanelClose()
    {
        var spot = GameObject.Find(UpgradePlaceBuilder.UpgradePlaceName)!;
        PlayerMovement.Instance.transform.position = spot.transform.position;
        // Gives the game 80 frames to notice the warden on the spot and show the panel.
        app.Step(80);
        var hud = ((GamingWindow)WindowManager.GetWindow(WindowId.GAMING)!).frmGaming!;
        var close = hud.frmUpdateHolder.frmUpgrade.btnCloseUpgrade;
        Assert.True(hud.frmUpdateHolder.frmUpgrade.visible);
        // The button's centre goes from its own coordinates to root units, then by the scale
        // factor to screen pixels.
        var centre = close.LocalToRoot(close.size / 2f) * GRoot.inst.contentScaleFactor;
        // A tap is a press and a release, each seen by a frame of its own.
        foreach (var held in new[] { true, false })
        {
            Input.BeginFrame();
            // Pointer input counts y from the bottom of the screen and the toolkit from the top,
            // so y is flipped: 100 from the top of a 1000 pixel screen becomes 900.
            Input.SetPointer(new Vector2(centre.X, Screen.height - centre.Y), held);
            app.Step();
        }
    }
}
