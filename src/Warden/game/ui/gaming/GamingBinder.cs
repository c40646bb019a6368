/*
 * Maps component URLs of the package to their C# classes; BindAll has to run before such a
 * component is created, because the class is chosen at creation.
 */
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>Tells the toolkit which class to build for each component of the package "Gaming".</summary>
public static class GamingBinder
{
    /// <summary>
    /// UIGamingFrame.CreateInstance looks the package up by this name, so it must match the package
    /// file.
    /// </summary>
    public const string PACKAGE = "Gaming";

    public static void BindAll()
    {
        // Without this mapping the root is no UIGamingFrame, and the "as" casts in CreateInstance
        // and GamingWindow give null.
        UIObjectFactory.SetPackageItemExtension(UIGamingFrame.URL, typeof(UIGamingFrame));
        // A nested component left unmapped fails louder: Bind throws, naming the child and both
        // types.
        UIObjectFactory.SetPackageItemExtension(UIMoneyCom.URL, typeof(UIMoneyCom));
        UIObjectFactory.SetPackageItemExtension(UIGoodsCountCom.URL, typeof(UIGoodsCountCom));
        UIObjectFactory.SetPackageItemExtension(UIPrisonerCountCom.URL, typeof(UIPrisonerCountCom));
        UIObjectFactory.SetPackageItemExtension(UIGuideArrowComp.URL, typeof(UIGuideArrowComp));
        UIObjectFactory.SetPackageItemExtension(UIUpgradeFrameHolder.URL, typeof(UIUpgradeFrameHolder));
        UIObjectFactory.SetPackageItemExtension(UIUpgradeFrame.URL, typeof(UIUpgradeFrame));
        UIObjectFactory.SetPackageItemExtension(UIPurchaseBtn.URL, typeof(UIPurchaseBtn));
        UIObjectFactory.SetPackageItemExtension(UIPauseFrame.URL, typeof(UIPauseFrame));
    }
}
