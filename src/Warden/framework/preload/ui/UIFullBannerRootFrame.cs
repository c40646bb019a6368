/*
 * Places the banner placeholder along the bottom edge once at construction, then again whenever
 * this frame or the placeholder changes size.
 */
using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Preload;

/// <summary>The banner root window's skin: nothing but the banner placeholder, kept at the bottom edge.</summary>
public sealed class UIFullBannerRootFrame : GComponent
{
    public const string URL = "ui://pr3l0ad9pf010";

    public UIBannerPlaceHolder comBannerHolder = null!;

    public static UIFullBannerRootFrame? CreateInstance() =>
        UIPackage.CreateObject(PreloadBinder.PACKAGE, "FullBannerRootFrame") as UIFullBannerRootFrame;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        comBannerHolder = this.Bind<UIBannerPlaceHolder>("comBannerHolder");
    }

    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        onSizeChanged.Add(KeepHolderAtBottom);
        // The placeholder sets its own height to 0 or 100 without this frame resizing; unheard, a
        // banner just shown would hang below the edge.
        comBannerHolder.onSizeChanged.Add(KeepHolderAtBottom);
        KeepHolderAtBottom();
    }

    private void KeepHolderAtBottom()
    {
        comBannerHolder.width = width;
        // With a height of 1920, a 100-unit holder sits at y 1820, an empty one at 1920.
        comBannerHolder.SetXY(0f, height - comBannerHolder.height);
    }
}
