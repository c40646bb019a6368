using UI.Gaming;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Services.Ads;

namespace Warden.Game.UI;

/// <summary>
/// The in-game HUD window, <see cref="WindowId.GAMING"/>: one full-screen window over the play scene
/// whose skin is <see cref="UIGamingFrame"/>. It leaves the bottom banner's height free. It opens once
/// the play scene is under way and stays open while it runs. While it is the top window the back key
/// closes the upgrade panel when that shows, and otherwise opens the pause menu.
/// </summary>
public sealed class GamingWindow : OcclusionFullWinExtend
{
    private UIGamingFrame? _frmGaming;

    public GamingWindow()
    {
        fitType = FitScreen.FullScreen;
        _ignoreAdapt = false;
    }

    /// <summary>The window's content; null until the window is initialised, or if the skin is of another class.</summary>
    public UIGamingFrame? frmGaming => _frmGaming;

    protected override void OnInit()
    {
        base.OnInit();
        _frmGaming = contentPane as UIGamingFrame;
        AdLabor.CheckShowBanner();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!Input.GetKeyDown(Key.Escape) || !isTopWindow || !isShowing) return;
        if (_frmGaming?.CloseShownPanel() == true) return;
        WindowManager.Open(WindowId.PAUSE);
    }
}
