namespace Warden.Platform.Toolkit;

/// <summary>
/// Decides which class is built for a package item. A URL bound with
/// <see cref="SetPackageItemExtension(string, Type)"/> builds its class (which derives from
/// <see cref="GComponent"/>, or <see cref="GButton"/> for a button item); any other component item
/// builds a plain component or button. Bindings are kept by URL, so they may be made before the
/// package is added.
/// </summary>
public static class UIObjectFactory
{
    private static readonly Dictionary<string, Func<GComponent>> extensions = new(StringComparer.Ordinal);

    static UIObjectFactory() => ProcessState.Register(typeof(UIObjectFactory), extensions.Clear);

    public static void SetPackageItemExtension(string url, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(GComponent).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type} must derive from GComponent and have a constructor without arguments.");
        extensions[url] = () => (GComponent)Activator.CreateInstance(type)!;
    }

    public static void SetPackageItemExtension(string url, Func<GComponent> creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        extensions[url] = creator;
    }

    public static bool HasExtension(string url) => extensions.ContainsKey(url);

    /// <summary>Forgets every binding (tests).</summary>
    public static void Clear() => extensions.Clear();

    /// <summary>Builds the item: a component with its children and construct hooks, or an image of a sprite.</summary>
    public static GObject CreateObject(PackageItem item)
    {
        if (item.type == PackageItemType.Sprite)
        {
            var sprite = item.sprite!;
            var image = new GImage { name = item.name, sprite = sprite, packageItem = item };
            image.SetSize(sprite.width, sprite.height);
            return image;
        }
        var data = item.component!;
        var component = NewComponent(item, data);
        ComponentBuilder.Build(component, item, data);
        return component;
    }

    private static GComponent NewComponent(PackageItem item, ComponentData data)
    {
        if (extensions.TryGetValue(item.url, out var creator))
        {
            var bound = creator();
            if (data.isButton && bound is not GButton)
                Log.Warning($"@UIObjectFactory {item} is a button but its class {bound.GetType().Name} is not a GButton.");
            return bound;
        }
        return data.isButton ? new GButton() : new GComponent();
    }
}
