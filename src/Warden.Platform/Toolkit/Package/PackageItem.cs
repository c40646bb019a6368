namespace Warden.Platform.Toolkit;

/// <summary>A component or sprite of a package, found by its id, its name or its URL.</summary>
public sealed class PackageItem
{
    internal PackageItem(UIPackage owner, PackageItemType type, string id, string name)
    {
        this.owner = owner;
        this.type = type;
        this.id = id;
        this.name = name;
        url = UIPackage.URL_PREFIX + owner.id + id;
    }

    public UIPackage owner { get; }

    public PackageItemType type { get; }

    public string id { get; }

    public string name { get; }

    /// <summary>"ui://" + package id + item id.</summary>
    public string url { get; }

    /// <summary>The description of a component item.</summary>
    public ComponentData? component { get; internal set; }

    /// <summary>The picture or shape of a sprite item.</summary>
    public Sprite? sprite { get; internal set; }

    public override string ToString() => $"{owner.name}/{name} ({url})";
}
