using System.Reflection;
using UI.Ads;
using UI.Gaming;
using UI.Preload;
using Warden.Framework.Preload;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Services.Ads;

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

    static WinTool() => ProcessState.Register(typeof(WinTool), () => _isRegistered = false);

    /// <summary>
    /// Fills the registry once per process: the banner root and preload windows of "Preload", the HUD
    /// and the pause menu of "Gaming", then the full-screen house ad of "Ads".
    /// </summary>
    public static void RegisterWindows()
    {
        if (_isRegistered) return;
        _isRegistered = true;
        InitWindowPackage(typeof(PreloadBinder), "Preload",
            [new Window((int)WindowId.FULL_ROOT, typeof(UIFullBannerRootFrame), typeof(FullBannerRootWindow), false),
             new Window((int)WindowId.PRELOAD, typeof(UIPreloadFrame), typeof(PreloadWindow), false)]);
        InitWindowPackage(typeof(GamingBinder), "Gaming",
            [new Window((int)WindowId.GAMING, typeof(UIGamingFrame), typeof(GamingWindow), false),
             new Window((int)WindowId.PAUSE, typeof(UIPauseFrame), typeof(PauseWindow), false)]);
        InitWindowPackage(typeof(AdsBinder), AdsBinder.PACKAGE,
            [new Window((int)WindowId.HOUSE_AD, typeof(UIHouseAdFrame), typeof(HouseAdWindow), false)]);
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
}
