using Warden.Platform.Toolkit;

namespace UI.Preload;

/// <summary>Tells the toolkit which class to build for each component of the package "Preload".</summary>
public static class PreloadBinder
{
    public const string PACKAGE = "Preload";

    public static void BindAll()
    {
        UIObjectFactory.SetPackageItemExtension(UIPreloadFrame.URL, typeof(UIPreloadFrame));
        UIObjectFactory.SetPackageItemExtension(UIFullBannerRootFrame.URL, typeof(UIFullBannerRootFrame));
        UIObjectFactory.SetPackageItemExtension(UIBannerPlaceHolder.URL, typeof(UIBannerPlaceHolder));
    }
}
