using Warden.Platform;

namespace Warden.Framework.Windows;

/// <summary>
/// The base of full-screen windows. They lie on top of one another and only the top-most one that is
/// not closing stays visible (<see cref="UIStacker.OcclusionFullWinUpdate"/>); a subclass decides how
/// it hides in <see cref="OnUpdateOcclus"/>. A window that adapts (<see cref="_ignoreAdapt"/> false)
/// leaves <see cref="FixBottomHeight"/> free at the bottom of the screen for the banner.
/// </summary>
public class OcclusionFullWinExtend : WindowExtend, IOcclusionFullWin, IAdaptFullWin
{
#pragma warning disable CA2211 // the banner sets it once it knows its height
    /// <summary>Height, in UI units, that adapting full-screen windows leave free for the banner.</summary>
    public static float FixBottomHeight;
#pragma warning restore CA2211

    static OcclusionFullWinExtend() => ProcessState.Register(typeof(OcclusionFullWinExtend), () => FixBottomHeight = 0f);

    protected bool _isClosing;

    /// <summary>While true the window keeps the full screen height whatever the banner takes.</summary>
    protected bool _ignoreAdapt = true;

    public OcclusionFullWinExtend()
    {
        modalAlpha = 0f;
    }

    public void OnOcclusUpdate(bool show) => OnUpdateOcclus(show);

    public virtual bool IsOnClosing() => _isClosing;

    public virtual void ValidateSize() => ReMakeFullScreen();

    /// <summary>Unless the window ignores the banner, the screen's width and its height less the banner's.</summary>
    public void ReMakeFullScreen()
    {
        if (_ignoreAdapt) return;
        SetSize(screenWidth, screenHeight - FixBottomHeight);
    }

    protected override void OnInit()
    {
        base.OnInit();
        ReMakeFullScreen();
    }

    /// <summary>
    /// Every close passes here once accepted, however it was asked for (Close, the back key, the dimming
    /// layer, the manager), so the window below is uncovered as soon as this one starts closing.
    /// </summary>
    protected override void OnStartClosing()
    {
        base.OnStartClosing();
        _isClosing = true;
        UIStacker.OcclusionFullWinUpdate(false);
    }

    /// <summary>A kept window shown again is no longer closing, and takes the banner's current height.</summary>
    protected override void DoShowAnimation()
    {
        _isClosing = false;
        ReMakeFullScreen();
        base.DoShowAnimation();
    }

    /// <summary>Subclasses hide or show themselves here; nothing in the base.</summary>
    protected virtual void OnUpdateOcclus(bool show)
    {
    }
}
