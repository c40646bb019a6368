using System.Text.Json;

namespace Warden.Platform.Toolkit;

/// <summary>
/// A package of components and sprites read from a package file (format: Resources/UI/README.md).
/// Added packages are known process-wide by id and by name; objects are built from their items by
/// name or by item URL, "ui://" + package id + item id (also "ui://PackageName/ItemName").
/// Failures are logged as warnings and give null.
/// </summary>
public sealed class UIPackage
{
    public const string URL_PREFIX = "ui://";

    private static readonly List<UIPackage> packages = new();
    private static readonly Dictionary<string, PackageItem> itemsByUrl = new(StringComparer.Ordinal);
    private readonly List<PackageItem> itemList = new();
    private readonly Dictionary<string, PackageItem> itemsById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> itemsByName = new(StringComparer.Ordinal);

    static UIPackage() => ProcessState.Register(typeof(UIPackage), RemoveAllPackages);

    internal UIPackage(string id, string name, string assetPath)
    {
        this.id = id;
        this.name = name;
        this.assetPath = assetPath;
    }

    /// <summary>Goes up whenever a package is added or removed, so cached look-ups know to look again.</summary>
    public static int version { get; private set; }

    public string id { get; }

    public string name { get; }

    /// <summary>The path the package was added by.</summary>
    public string assetPath { get; }

    public IReadOnlyList<PackageItem> items => itemList;

    /// <summary>
    /// Adds the package at <paramref name="assetPath"/>: a full file path (with or without ".json"),
    /// a resource path ("UI/Gaming"), or a bare name looked for under "UI/". A package that is already
    /// added (same path, or a file with the same id) is returned as it is.
    /// </summary>
    public static UIPackage? AddPackage(string assetPath)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var known = packages.Find(p => p.assetPath == assetPath);
        if (known != null) return known;
        if (!TryReadFile(assetPath, out var json, out var folder))
        {
            Log.Warning($"@UIPackage package not found: {assetPath}");
            return null;
        }
        return AddPackageFromText(json, assetPath, folder);
    }

    /// <summary>Adds a package from the text of a package file; sprite files are looked for in <paramref name="folder"/>.</summary>
    public static UIPackage? AddPackageFromText(string json, string assetPath, string? folder = null)
    {
        UIPackage package;
        try
        {
            package = PackageReader.Read(json, assetPath, folder ?? AppPaths.resourcesPath);
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
        {
            Log.Warning($"@UIPackage {assetPath} is not a valid package: {e.Message}");
            return null;
        }
        if (GetById(package.id) is { } same) return same;
        if (GetByName(package.name) != null)
        {
            Log.Warning($"@UIPackage a package named {package.name} is already added; {assetPath} is ignored.");
            return null;
        }
        packages.Add(package);
        foreach (var item in package.itemList) itemsByUrl[item.url] = item;
        version++;
        return package;
    }

    /// <summary>Removes the package with this id or name; objects built from it keep working.</summary>
    public static void RemovePackage(string idOrName)
    {
        var package = GetById(idOrName) ?? GetByName(idOrName);
        if (package == null)
        {
            Log.Warning($"@UIPackage cannot remove {idOrName}: no such package.");
            return;
        }
        packages.Remove(package);
        foreach (var item in package.itemList) itemsByUrl.Remove(item.url);
        version++;
    }

    public static void RemoveAllPackages()
    {
        packages.Clear();
        itemsByUrl.Clear();
        version++;
    }

    public static UIPackage? GetById(string packageId)
    {
        foreach (var p in packages)
        {
            if (p.id == packageId) return p;
        }
        return null;
    }

    public static UIPackage? GetByName(string packageName)
    {
        foreach (var p in packages)
        {
            if (p.name == packageName) return p;
        }
        return null;
    }

    public static IReadOnlyList<UIPackage> GetPackages() => packages;

    /// <summary>
    /// Sets the translations of package texts (see Resources/UI/README.md); texts built from then on
    /// use them. Text that is not valid is refused with a warning and the old table is kept.
    /// </summary>
    public static void SetStringsSource(string json)
    {
        try
        {
            PackageStrings.Load(json);
        }
        catch (JsonException e)
        {
            Log.Warning($"@UIPackage strings source is not valid: {e.Message}");
        }
    }

    public static void ClearStringsSource() => PackageStrings.Clear();

    /// <summary>Builds the component or sprite image named <paramref name="resName"/> of the package named <paramref name="pkgName"/>.</summary>
    public static GObject? CreateObject(string pkgName, string resName)
    {
        var package = GetByName(pkgName);
        if (package == null)
        {
            Log.Warning($"@UIPackage package not added: {pkgName}");
            return null;
        }
        return package.CreateObject(resName);
    }

    public static GObject? CreateObjectFromURL(string url)
    {
        var item = GetItemByURL(url);
        if (item == null)
        {
            Log.Warning($"@UIPackage no item for URL {url}");
            return null;
        }
        return UIObjectFactory.CreateObject(item);
    }

    /// <summary>The item of "ui://" + package id + item id, or of "ui://PackageName/ItemName".</summary>
    public static PackageItem? GetItemByURL(string? url)
    {
        if (url == null || !url.StartsWith(URL_PREFIX, StringComparison.Ordinal)) return null;
        if (itemsByUrl.TryGetValue(url, out var item)) return item;
        var slash = url.IndexOf('/', URL_PREFIX.Length);
        return slash > 0 ? GetByName(url[URL_PREFIX.Length..slash])?.GetItemByName(url[(slash + 1)..]) : null;
    }

    public static string? GetItemURL(string pkgName, string resName) => GetByName(pkgName)?.GetItemByName(resName)?.url;

    public PackageItem? GetItem(string itemId) => itemsById.GetValueOrDefault(itemId);

    public PackageItem? GetItemByName(string resName) => itemsByName.GetValueOrDefault(resName);

    public GObject? CreateObject(string resName)
    {
        var item = GetItemByName(resName);
        if (item == null)
        {
            Log.Warning($"@UIPackage {name} has no item {resName}");
            return null;
        }
        return UIObjectFactory.CreateObject(item);
    }

    public override string ToString() => $"UIPackage({name} {id})";

    /// <summary>
    /// A sprite by item URL, or by name: first in <paramref name="preferred"/>, then in every package.
    /// Walks the few packages without allocating, since loaders may ask while drawing.
    /// </summary>
    internal static Sprite? FindSprite(string urlOrName, UIPackage? preferred)
    {
        if (urlOrName.StartsWith(URL_PREFIX, StringComparison.Ordinal)) return GetItemByURL(urlOrName)?.sprite;
        if (preferred?.GetItemByName(urlOrName)?.sprite is { } own) return own;
        foreach (var p in packages)
        {
            if (p.GetItemByName(urlOrName)?.sprite is { } found) return found;
        }
        return null;
    }

    /// <summary>An item by id, name or URL, as a child's "src" names it; this package first.</summary>
    internal PackageItem? Resolve(string reference) =>
        reference.StartsWith(URL_PREFIX, StringComparison.Ordinal) ? GetItemByURL(reference) : GetItem(reference) ?? GetItemByName(reference);

    internal void AddItem(PackageItem item)
    {
        if (!itemsById.TryAdd(item.id, item)) throw new FormatException($"UI package {name}: item id '{item.id}' is used twice.");
        if (!itemsByName.TryAdd(item.name, item)) throw new FormatException($"UI package {name}: item name '{item.name}' is used twice.");
        itemList.Add(item);
    }

    private static bool TryReadFile(string assetPath, out string json, out string folder)
    {
        // Only a rooted path names a file; anything else is a resource path, whatever the working folder holds.
        foreach (var file in Path.IsPathRooted(assetPath) ? new[] { assetPath, assetPath + ".json" } : System.Array.Empty<string>())
        {
            if (!File.Exists(file)) continue;
            json = File.ReadAllText(file);
            folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
            return true;
        }
        var resourcePath = assetPath;
        var asset = Resources.Load<TextAsset>(resourcePath);
        if (asset == null && !assetPath.Contains('/'))
        {
            resourcePath = "UI/" + assetPath;
            asset = Resources.Load<TextAsset>(resourcePath);
        }
        json = asset?.text ?? "";
        folder = Path.Combine(AppPaths.resourcesPath, Path.GetDirectoryName(resourcePath) ?? "");
        return asset != null;
    }
}
