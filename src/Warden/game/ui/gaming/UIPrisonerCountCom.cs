using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>The prisoner counter of the HUD; the HUD leaves its text as the package sets it.</summary>
public sealed class UIPrisonerCountCom : GComponent
{
    public const string URL = "ui://1vmlu6dwnhc11a";

    public GRichTextField txtPrisonerCount = null!;

    public static UIPrisonerCountCom? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "PrisonerCountCom") as UIPrisonerCountCom;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        txtPrisonerCount = this.Bind<GRichTextField>("txtPrisonerCount");
    }
}
