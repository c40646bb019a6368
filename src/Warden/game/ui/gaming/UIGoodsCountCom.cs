using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>The goods counter of the HUD; the HUD leaves its text as the package sets it.</summary>
public sealed class UIGoodsCountCom : GComponent
{
    public const string URL = "ui://1vmlu6dwnhc11c";

    public GRichTextField txtGoodsCount = null!;

    public static UIGoodsCountCom? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "GoodsCountCom") as UIGoodsCountCom;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        txtGoodsCount = this.Bind<GRichTextField>("txtGoodsCount");
    }
}
