using UI.Gaming;
using Warden.Framework.Windows;
using Warden.Services.Ads;

namespace Warden.Game.UI;

/// <summary>
/// The in-game HUD window, <see cref="WindowId.GAMING"/>: one full-screen window over the play scene
/// whose skin is <see cref="UIGamingFrame"/>. It leaves the bottom banner's height free. It opens once
/// the play scene is under way and stays open while it runs.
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
}
