using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>
/// The tutorial's screen-edge arrow in the HUD. The package keeps it hidden; the tutorial points and
/// shows it.
/// </summary>
public sealed class UIGuideArrowComp : GComponent
{
    public const string URL = "ui://1vmlu6dwm7stj";

    /// <summary>The arrow picture.</summary>
    public GImage GuideArrowComp = null!;

    public static UIGuideArrowComp? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "GuideArrowComp") as UIGuideArrowComp;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        GuideArrowComp = this.Bind<GImage>("GuideArrowComp");
    }
}
