using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Framework.Windows;

/// <summary>
/// Loads and unloads the app's UI packages. A package is added once; callers that ask while it is
/// still loading wait and are called back in the order they asked. Packages loaded as persistent
/// survive <see cref="RemoveAllPackage"/>. With the bundle hooks installed, a package the hooks
/// claim comes from an asset bundle; otherwise it is read from the built-in resources under
/// <see cref="UI_DIR"/>.
/// </summary>
public static class UITool
{
#pragma warning disable CA2211 // a framework default the game may point elsewhere
    public static string UI_DIR = "UI/";
#pragma warning restore CA2211

    private static readonly List<string> _lstPackAdded = new();
    private static readonly List<string> _lstPackPersistence = new();
    private static readonly Dictionary<string, List<Action?>> _dicLoadingCallBack = new(StringComparer.Ordinal);
    private static Func<string, bool>? _calleeUseBandleMode;
    private static Action<string, Action<IUIPackageBundle, string>>? _calleeLoadBandle;

    static UITool() => ProcessState.Register(typeof(UITool), Reset);

    public static IReadOnlyList<string> addedPackages => _lstPackAdded;

    public static bool IsPackageAdded(string packageName) => _lstPackAdded.Contains(packageName);

    public static bool IsPackageLoading(string packageName) => _dicLoadingCallBack.ContainsKey(packageName);

    /// <summary>
    /// Installs the bundle hooks: <paramref name="calleeUseBandle"/> says whether a package comes from a
    /// bundle, <paramref name="calleeLoadBandle"/> loads it and calls back with the bundle and the
    /// package name (empty to take the bundle's name).
    /// </summary>
    public static void Init4ABMode(Func<string, bool>? calleeUseBandle, Action<string, Action<IUIPackageBundle, string>>? calleeLoadBandle)
    {
        _calleeUseBandleMode = calleeUseBandle;
        _calleeLoadBandle = calleeLoadBandle;
    }

    public static void LoadUIPackage(string packageName, bool needDisposeWhenRestart) =>
        LoadUIPackage(packageName, null, needDisposeWhenRestart, "");

    public static void LoadUIPackage(string packageName, Action? onComplete, bool needDisposeWhenRestart, string dirOffset)
    {
        if (!needDisposeWhenRestart && !_lstPackPersistence.Contains(packageName)) _lstPackPersistence.Add(packageName);
        if (_lstPackAdded.Contains(packageName))
        {
            onComplete?.Invoke();
            return;
        }
        if (_dicLoadingCallBack.TryGetValue(packageName, out var waiting))
        {
            if (!waiting.Contains(onComplete)) waiting.Add(onComplete);
            return;
        }
        _dicLoadingCallBack[packageName] = new List<Action?> { onComplete };
        if (_calleeUseBandleMode != null && _calleeLoadBandle != null && _calleeUseBandleMode(packageName))
        {
            _calleeLoadBandle(packageName, OnPackBandleLoaded);
            return;
        }
        var added = UIPackage.AddPackage(UI_DIR + dirOffset + packageName) != null;
        FinishLoading(packageName, added);
    }

    /// <summary>Removes every added package that was not loaded as persistent.</summary>
    public static void RemoveAllPackage()
    {
        var removable = _lstPackAdded.Where(name => !_lstPackPersistence.Contains(name)).ToList();
        foreach (var name in removable) RemovePackage(name);
    }

    public static void RemovePackage(string packageName)
    {
        if (!_lstPackAdded.Remove(packageName)) return;
        UIPackage.RemovePackage(packageName);
    }

    private static void Reset()
    {
        UI_DIR = "UI/";
        _lstPackAdded.Clear();
        _lstPackPersistence.Clear();
        _dicLoadingCallBack.Clear();
        _calleeUseBandleMode = null;
        _calleeLoadBandle = null;
    }

    private static void OnPackBandleLoaded(IUIPackageBundle bundle, string packName)
    {
        if (string.IsNullOrEmpty(packName)) packName = bundle.name;
        var description = packName + "_fui";
        var text = bundle.LoadText(description);
        if (text == null)
        {
            Log.Warning($"@UITool bundle {bundle.name} has no {description}");
            FinishLoading(packName, added: false);
            return;
        }
        var added = UIPackage.AddPackageFromText(text, description) != null;
        FinishLoading(packName, added);
    }

    /// <summary>
    /// Runs the waiting callers in the order they asked. A package that could not be added (the toolkit
    /// has logged why) is not recorded, so a later call tries again, but its callers are still called
    /// back rather than left waiting for ever.
    /// </summary>
    private static void FinishLoading(string packageName, bool added)
    {
        if (added) _lstPackAdded.Add(packageName);
        if (!_dicLoadingCallBack.Remove(packageName, out var waiting)) return;
        foreach (var callback in waiting) callback?.Invoke();
    }
}
