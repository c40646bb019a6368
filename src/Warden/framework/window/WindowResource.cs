using Warden.Platform.Toolkit;

namespace Warden.Framework.Windows;

/// <summary>
/// The UI source every framework window adds to itself: the window's package, loaded before its first
/// show. It loads as non-persistent, so the next <see cref="UITool.RemoveAllPackage"/> drops it unless
/// something loaded it as persistent before.
/// </summary>
public sealed class WindowResource : IUISource
{
    public WindowResource(string fileName)
    {
        this.fileName = fileName;
    }

    public string fileName { get; set; }

    public bool loaded { get; private set; }

    public void Load(Action callback)
    {
        UITool.LoadUIPackage(fileName, () =>
        {
            loaded = true;
            callback();
        }, true, "");
    }
}
