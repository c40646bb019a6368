namespace Warden.Framework.Windows;

/// <summary>
/// A loaded asset bundle that carries a UI package, as the bundle loader hands it to
/// <see cref="UITool"/>. The package's description is the text asset named package name + "_fui".
/// </summary>
public interface IUIPackageBundle
{
    /// <summary>The bundle's name; it names the package when the loader gives no package name.</summary>
    string name { get; }

    /// <summary>The text of the named asset, or null when the bundle has none.</summary>
    string? LoadText(string assetName);
}
