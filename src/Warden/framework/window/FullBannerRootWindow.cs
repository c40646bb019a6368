namespace Warden.Framework.Windows;

/// <summary>
/// The banner root, <see cref="WindowId.FULL_ROOT"/>: a full-screen window at the bottom of the stack
/// for the life of the app, whose skin holds the banner placeholder (its child "comBannerHolder").
/// </summary>
public sealed class FullBannerRootWindow : WindowExtend
{
    public FullBannerRootWindow()
    {
        fitType = FitScreen.FullScreen;
        useModal = false;
    }
}
