using System.Reflection;
using Warden.Platform;

namespace Warden.Framework.Windows;

/// <summary>
/// The game's window registration table, and shortcuts to the framework's stock dialogs. None of the
/// dialogs is registered in the game, so each shortcut ends in the registry's "unregister" warning.
/// </summary>
public static class WinTool
{
    /// <summary>One window of a package: its identifier, skin class, window class and open mode.</summary>
    public sealed record Window(int windowId, Type skinType, Type windowType, bool multiOpen);

    private static bool _isRegistered;

    /// <summary>
    /// Fills the registry once per process: the banner root and preload windows of "Preload", the HUD and
    /// the pause menu of "Gaming". The classes belong to the packages' own code, so they are found by name; one that is
    /// missing is reported and its window left unregistered.
    /// </summary>
    public static void RegisterWindows()
    {
        if (_isRegistered) return;
        _isRegistered = true;
        RegisterPackage("Preload", "UI.Preload.PreloadBinder",
            (WindowId.FULL_ROOT, "UI.Preload.UIFullBannerRootFrame", "FullBannerRootWindow"),
            (WindowId.PRELOAD, "UI.Preload.UIPreloadFrame", "PreloadWindow"));
        RegisterPackage("Gaming", "UI.Gaming.GamingBinder",
            (WindowId.GAMING, "UI.Gaming.UIGamingFrame", "GamingWindow"),
            (WindowId.PAUSE, "UI.Gaming.UIPauseFrame", "PauseWindow"));
    }

    /// <summary>Runs the binder's static BindAll, then registers every window of the list in order.</summary>
    public static void InitWindowPackage(Type binderType, string packageName, IReadOnlyList<Window> windowList)
    {
        var bindAll = binderType.GetMethod("BindAll", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (bindAll == null) Log.Warning($"@WinTool {binderType.Name} has no static BindAll()");
        else bindAll.Invoke(null, null);
        foreach (var window in windowList)
            WindowManager.Register((WindowId)window.windowId, packageName, binderType, window.skinType, window.windowType, window.multiOpen);
    }

    public static void ShowConfirm(string ubbContent, string? title) => WindowManager.Open(WindowId.CONFIRM, new object?[] { ubbContent, title });

    public static void FlashTip(string htmlText) => WindowManager.Open(WindowId.FLASH_TIP, new object?[] { htmlText });

    /// <summary>The action goes to the dialog as a value; it is not the open callback.</summary>
    public static void Blink(Action? onBlink) => WindowManager.Open(WindowId.WIN_SWEEP, new object?[] { onBlink });

    public static void BlockTouch(bool block)
    {
        if (block) WindowManager.Open(WindowId.TOUCH_BLOCK);
        else WindowManager.Close(WindowId.TOUCH_BLOCK, false);
    }

    /// <summary>The framework offers no ask dialog; the call does nothing.</summary>
    public static void ShowAsk(string ubbContent, Action? onConfirm, Action? onCancel)
    {
    }

    /// <summary>Lets the next <see cref="RegisterWindows"/> run again (tests).</summary>
    internal static void Reset() => _isRegistered = false;

    private static void RegisterPackage(string packageName, string binderName, params (WindowId id, string skinName, string windowName)[] windows)
    {
        var binderType = FindClass(binderName);
        if (binderType == null) return;
        var records = new List<Window>();
        foreach (var (id, skinName, windowName) in windows)
        {
            var skinType = FindClass(skinName);
            var windowType = FindClass(windowName);
            if (skinType != null && windowType != null) records.Add(new Window((int)id, skinType, windowType, false));
        }
        InitWindowPackage(binderType, packageName, records);
    }

    /// <summary>The game's class of this name, in any namespace that ends with the name's own qualifier.</summary>
    private static Type? FindClass(string qualifiedName)
    {
        var suffix = "." + qualifiedName;
        foreach (var type in typeof(WinTool).Assembly.GetTypes())
        {
            var fullName = type.FullName ?? "";
            if (fullName == qualifiedName || fullName.EndsWith(suffix, StringComparison.Ordinal)) return type;
        }
        Log.Warning("@WinTool missing class " + qualifiedName);
        return null;
    }
}
