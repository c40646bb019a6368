using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>
/// Holds the upgrade panel and its two slides: "tlUpgradeFrameCome" brings it in, "tlUpgradeFrameBack"
/// takes it out. The HUD frame decides when.
/// </summary>
public sealed class UIUpgradeFrameHolder : GComponent
{
    public const string URL = "ui://1vmlu6dwnhc11d";

    public UIUpgradeFrame frmUpgrade = null!;

    public Transition tlUpgradeFrameCome = null!;

    public Transition tlUpgradeFrameBack = null!;

    public static UIUpgradeFrameHolder? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "UpgradeFrameHolder") as UIUpgradeFrameHolder;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        frmUpgrade = this.Bind<UIUpgradeFrame>("frmUpgrade");
        tlUpgradeFrameCome = this.BindTransition("tlUpgradeFrameCome");
        tlUpgradeFrameBack = this.BindTransition("tlUpgradeFrameBack");
    }
}
