using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

/// <summary>A preload-like full-screen window: always the full screen height, hides while covered.</summary>
public sealed class ProbePreload : OcclusionFullWinExtend
{
    public ProbePreload()
        : this(_ => { })
    {
    }

    public ProbePreload(Action<WindowExtend> setup)
    {
        fitType = FitScreen.FullScreen;
        setup(this);
    }

    protected override void OnUpdateOcclus(bool show) => visible = show;
}
