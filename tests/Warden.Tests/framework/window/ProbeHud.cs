/*
 * Logs its init, shown and hide hooks in calls before passing them on, and turns occlusion reports
 * into its own visibility.
 */
using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

/// <summary>A HUD-like full-screen window: it adapts to the banner and hides while covered.</summary>
public sealed class ProbeHud : OcclusionFullWinExtend
{
    public ProbeHud()
        : this(_ => { })
    {
    }

    public ProbeHud(Action<WindowExtend> setup)
    {
        fitType = FitScreen.FullScreen;
        _ignoreAdapt = false;
        // Runs after the defaults above, so a test's setup can override them.
        setup(this);
    }

    public CallLog calls { get; } = new();

    protected override void OnInit()
    {
        calls.Add("init");
        base.OnInit();
    }

    protected override void OnShown()
    {
        calls.Add("shown");
        base.OnShown();
    }

    protected override void OnHide()
    {
        calls.Add("hide");
        base.OnHide();
    }

    /// <summary>
    /// Only visible changes, so a covered window is not closed.
    /// </summary>
    protected override void OnUpdateOcclus(bool show) => visible = show;
}
