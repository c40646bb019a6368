using UI.Gaming;
using Warden.Framework.Localisation;
using Warden.Framework.Sound;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Game.UI;

/// <summary>
/// The pause menu, <see cref="WindowId.PAUSE"/>: the back key in the yard opens it over the dimmed HUD.
/// The game stands still from the moment it starts to show until it has gone (the UI runs on unscaled
/// time, so the menu itself still animates). Resume or the back key closes it; the two switches are the
/// sound service's music and sound mutes, which it keeps in the store; Quit asks the host to end the run,
/// which saves.
/// </summary>
public sealed class PauseWindow : WindowExtend
{
    private UIPauseFrame? _frmPause;
    private float _timeScaleBeforePause = 1f;
    private bool _paused;

    public PauseWindow()
    {
        fitType = FitScreen.Center;
        useModal = true;
        modalAlpha = 0.55f;
        closeWhenEscape = true;
        fadeInType = FadeInType.ScaleIn;
    }

    public UIPauseFrame? frmPause => _frmPause;

    protected override void OnInit()
    {
        base.OnInit();
        _frmPause = contentPane as UIPauseFrame;
        if (_frmPause == null) return;
        _frmPause.btnResume.onClick.Add(Close);
        _frmPause.btnMusic.onClick.Add(OnMusicClick);
        _frmPause.btnSound.onClick.Add(OnSoundClick);
        _frmPause.btnQuit.onClick.Add(GameApp.RequestQuit);
        ShowTexts();
        ShowSwitches();
    }

    protected override void DoShowAnimation()
    {
        Pause();
        base.DoShowAnimation();
    }

    protected override void OnHide()
    {
        Resume();
        base.OnHide();
    }

    private void Pause()
    {
        if (_paused) return;
        _paused = true;
        _timeScaleBeforePause = Time.timeScale;
        Time.timeScale = 0f;
    }

    // Back to the speed the game had, which a designer may have changed.
    private void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Time.timeScale = _timeScaleBeforePause;
    }

    private void OnMusicClick()
    {
        SoundTool.inst.SwitchMusixMute();
        ShowSwitches();
    }

    private void OnSoundClick()
    {
        SoundTool.inst.SwitchSfxMute();
        ShowSwitches();
    }

    private void ShowTexts()
    {
        if (_frmPause!.GetChild("txtTitle") is GTextField title) title.text = Label("Paused");
        _frmPause.btnResume.title = Label("Resume");
        _frmPause.btnQuit.title = Label("Quit");
    }

    private void ShowSwitches()
    {
        if (_frmPause == null) return;
        _frmPause.btnMusic.title = Label("Music") + ": " + Label(SoundTool.inst.musicMute ? "Off" : "On");
        _frmPause.btnSound.title = Label("Sound") + ": " + Label(SoundTool.inst.sfxMute ? "Off" : "On");
    }

    // The menu's buttons are set in capitals; scripts without case are left as they are.
    private static string Label(string text) => GameText._(text).ToUpperInvariant();
}
