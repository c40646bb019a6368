using Warden.Platform.Toolkit;

namespace UI.Ads;

/// <summary>Tells the toolkit which class to build for each component of the package "Ads".</summary>
public static class AdsBinder
{
    public const string PACKAGE = "Ads";

    public static void BindAll()
    {
        UIObjectFactory.SetPackageItemExtension(UIHouseAdFrame.URL, typeof(UIHouseAdFrame));
        UIObjectFactory.SetPackageItemExtension(UIHouseBanner.URL, typeof(UIHouseBanner));
    }
}
