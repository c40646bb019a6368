using Warden.Platform.Toolkit;

namespace Warden.Tests.Windows;

/// <summary>The test package's binder: tells the toolkit which class to build for each skin.</summary>
public static class WinTestBinder
{
    internal static int bindCount;

    public static void BindAll()
    {
        bindCount++;
        UIObjectFactory.SetPackageItemExtension(UIFullFrame.URL, typeof(UIFullFrame));
        UIObjectFactory.SetPackageItemExtension(UIDialogFrame.URL, typeof(UIDialogFrame));
    }
}
