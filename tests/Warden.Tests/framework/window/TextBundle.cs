using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

/// <summary>A bundle holding one package description, read from the test package file.</summary>
public sealed class TextBundle : IUIPackageBundle
{
    private readonly string packageName;

    public TextBundle(string packageName)
    {
        this.packageName = packageName;
        name = packageName.ToLowerInvariant();
    }

    public string name { get; }

    public string? LoadText(string assetName) =>
        assetName == packageName + "_fui" ? File.ReadAllText(Path.Combine(WindowRig.PackageFolder, packageName + ".json")) : null;
}
