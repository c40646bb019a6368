using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>A buy button of the upgrade panel; "txt" shows the price of the next level or the maximum mark.</summary>
public sealed class UIPurchaseBtn : GButton
{
    public const string URL = "ui://1vmlu6dwj3ege";

    public GTextField txt = null!;

    public static UIPurchaseBtn? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "PurchaseBtn") as UIPurchaseBtn;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        txt = this.Bind<GTextField>("txt");
    }
}
