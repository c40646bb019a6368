namespace Warden.Framework.Windows;

/// <summary>
/// One registry entry: where a window's skin lives and which classes build it. The identifier may be
/// of any enumeration; two identifiers are the same only when type and value both match.
/// </summary>
public sealed class WindowInfo
{
    public WindowInfo(Enum windowId, string packageName, Type binderType, Type skinType, Type windowType, bool multiOpen)
    {
        this.windowId = windowId;
        this.packageName = packageName;
        this.binderType = binderType;
        this.skinType = skinType;
        this.windowType = windowType;
        this.multiOpen = multiOpen;
    }

    public Enum windowId { get; }

    /// <summary>The UI package that holds the skin.</summary>
    public string packageName { get; }

    /// <summary>The package's binder, whose static BindAll binds the package's component classes.</summary>
    public Type binderType { get; }

    /// <summary>The skin's component class, with a static CreateInstance() that builds it from the package.</summary>
    public Type skinType { get; }

    /// <summary>The window class, a <see cref="WindowExtend"/>.</summary>
    public Type windowType { get; }

    /// <summary>Every open makes a new instance, untracked by the opening, opened and closing lists.</summary>
    public bool multiOpen { get; }

    public string name => windowId.ToString();

    public override string ToString() => $"WindowInfo({name} {packageName}/{skinType.Name} {windowType.Name})";
}
