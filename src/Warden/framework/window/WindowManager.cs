using System.Reflection;
using Warden.Platform;

namespace Warden.Framework.Windows;

/// <summary>
/// Opens and closes the app's windows by identifier. A single-instance window moves from closed to
/// opening (until its show starts), opened, closing (until it has left the stage) and back to closed,
/// or to hidden when the close only hides it; open and close requests that arrive while it is opening
/// or closing are refused with a warning. A multi-open window gets a new instance per open and no
/// tracking. Every refusal is logged and changes nothing; nothing is thrown to the caller.
/// </summary>
public static class WindowManager
{
    private static readonly Dictionary<Enum, WindowInfo> _dicWindowInfo = new();
    private static readonly List<Enum> _lstOpeningWindow = new();
    private static readonly List<Enum> _lstOpenedWindow = new();
    private static readonly List<Enum> _lstClosingWindow = new();
    private static readonly Dictionary<string, WindowExtend> _dicInstancedWindow = new(StringComparer.Ordinal);

    static WindowManager() => ProcessState.Register(typeof(WindowManager), Reset);

    public static void Register(Enum windowId, string packageName, Type binderType, Type uiType, Type windowType, bool multiOpen)
    {
        if (_dicWindowInfo.ContainsKey(windowId))
        {
            Log.Warning("@WindowManager registered " + windowId);
            return;
        }
        _dicWindowInfo.Add(windowId, new WindowInfo(windowId, packageName, binderType, uiType, windowType, multiOpen));
    }

    public static WindowInfo? GetWindowInfo(Enum windowId)
    {
        if (_dicWindowInfo.TryGetValue(windowId, out var info)) return info;
        Log.Warning("@WindowManager unregister " + windowId);
        return null;
    }

    /// <summary>The first entry registered with this window class, or null.</summary>
    public static WindowInfo? GetWindowInfo(Type windowType)
    {
        foreach (var info in _dicWindowInfo.Values)
        {
            if (info.windowType == windowType) return info;
        }
        return null;
    }

    public static WindowExtend? GetWindow(string uuid) => _dicInstancedWindow.GetValueOrDefault(uuid);

    /// <summary>The first live instance of the identifier, or null.</summary>
    public static WindowExtend? GetWindow(Enum windowId)
    {
        foreach (var window in _dicInstancedWindow.Values)
        {
            if (IsOf(window, windowId)) return window;
        }
        return null;
    }

    /// <summary>Instance ids of every live instance of the identifier.</summary>
    public static List<string> GetWindows(Enum windowId)
    {
        var uuids = new List<string>();
        foreach (var window in _dicInstancedWindow.Values)
        {
            if (IsOf(window, windowId)) uuids.Add(window.uuid);
        }
        return uuids;
    }

    public static bool HasWindowInStage()
    {
        foreach (var window in _dicInstancedWindow.Values)
        {
            if (window.onStage) return true;
        }
        return false;
    }

    public static bool IsOpened(Enum windowId) => _lstOpenedWindow.Contains(windowId);

    public static bool IsOpening(Enum windowId) => _lstOpeningWindow.Contains(windowId);

    public static bool IsClosing(Enum windowId) => _lstClosingWindow.Contains(windowId);

    public static void Open(Enum windowId, params object?[] values) => Open(windowId, null, values);

    /// <summary>
    /// Opens the window: a new instance built with <paramref name="values"/> as its constructor's
    /// arguments, or the kept instance of a single-instance window through its ReShow.
    /// <paramref name="onOpened"/> runs when the show starts.
    /// </summary>
    public static void Open(Enum windowId, Action? onOpened, params object?[] values)
    {
        var info = GetWindowInfo(windowId);
        if (info == null) return;
        values ??= System.Array.Empty<object?>();
        if (info.multiOpen)
        {
            ShowNewInstance(info, onOpened, values);
            return;
        }
        if (_lstOpeningWindow.Contains(windowId))
        {
            Log.Warning("@WindowManager can't open opening window " + windowId);
            return;
        }
        if (_lstClosingWindow.Contains(windowId))
        {
            Log.Warning("@WindowManager can't open closing window " + windowId);
            return;
        }
        if (_lstOpenedWindow.Contains(windowId))
        {
            ReShowKeptInstance(windowId, onOpened, values);
            return;
        }
        ShowNewInstance(info, onOpened, values);
    }

    public static void Close(string uuid, bool onlyHideWhenClose)
    {
        if (!_dicInstancedWindow.TryGetValue(uuid, out var window)) return;
        var info = window.windowInfo!;
        var windowId = info.windowId;
        if (!info.multiOpen)
        {
            if (_lstOpeningWindow.Contains(windowId))
            {
                Log.Warning("@WindowManager can't close opening window " + windowId);
                return;
            }
            if (_lstClosingWindow.Contains(windowId))
            {
                Log.Warning("@WindowManager can't close closing window " + windowId);
                return;
            }
        }
        window.onClosed.Add(window.closedHandler ??= ClosedHandler(window));
        if (!info.multiOpen) _lstClosingWindow.Add(windowId);
        window.onlyHideWhenClose = onlyHideWhenClose;
        window.HideForClose();
    }

    /// <summary>Closes every live instance of the identifier.</summary>
    public static void Close(Enum windowId, bool onlyHideWhenClose)
    {
        foreach (var uuid in GetWindows(windowId)) Close(uuid, onlyHideWhenClose);
    }

    public static void CloseAllWindow()
    {
        foreach (var uuid in _dicInstancedWindow.Keys.ToList()) Close(uuid, false);
    }

    public static void CloseAllWindowWithout(Enum windowId)
    {
        foreach (var (uuid, window) in _dicInstancedWindow.ToList())
        {
            if (!IsOf(window, windowId)) Close(uuid, false);
        }
    }

    private static void Reset()
    {
        _dicWindowInfo.Clear();
        _lstOpeningWindow.Clear();
        _lstOpenedWindow.Clear();
        _lstClosingWindow.Clear();
        _dicInstancedWindow.Clear();
    }

    private static void ShowNewInstance(WindowInfo info, Action? onOpened, object?[] values)
    {
        var window = CreateInstance(info, values);
        if (window == null) return;
        _dicInstancedWindow[window.uuid] = window;
        window.onOpened.Add(() => OnWindowOpened(window, onOpened));
        if (!info.multiOpen) _lstOpeningWindow.Add(info.windowId);
        window.Show();
    }

    private static void ReShowKeptInstance(Enum windowId, Action? onOpened, object?[] values)
    {
        var window = GetWindow(windowId);
        if (window == null || window.isShowing)
        {
            Log.Warning("@WindowManager window has added into stage " + windowId);
            return;
        }
        // A kept window is shown again and again: its plain handler is made once.
        window.onOpened.Add(onOpened == null ? window.reShownHandler ??= ReShownHandler(window, null) : ReShownHandler(window, onOpened));
        _lstOpeningWindow.Add(windowId);
        window.ReShow(values);
    }

    private static void OnWindowOpened(WindowExtend window, Action? onOpened)
    {
        window.onOpened.Clear();
        var info = window.windowInfo!;
        if (!info.multiOpen)
        {
            _lstOpeningWindow.Remove(info.windowId);
            if (!_lstOpenedWindow.Contains(info.windowId)) _lstOpenedWindow.Add(info.windowId);
        }
        onOpened?.Invoke();
    }

    // Apart from their callers, whose every call would otherwise make the captured state.
    private static Action ClosedHandler(WindowExtend window) => () => OnWindowClosed(window);

    private static Action ReShownHandler(WindowExtend window, Action? onOpened) => () => OnWindowReShown(window, onOpened);

    private static void OnWindowReShown(WindowExtend window, Action? onOpened)
    {
        window.onOpened.Clear();
        _lstOpeningWindow.Remove(window.windowInfo!.windowId);
        onOpened?.Invoke();
    }

    /// <summary>
    /// Reads the window's own only-hide flag rather than the one asked for: the window clears it when it
    /// cannot be kept (a multi-open window), and is then disposed, so it must not stay listed as live.
    /// </summary>
    private static void OnWindowClosed(WindowExtend window)
    {
        window.onClosed.Clear();
        var info = window.windowInfo!;
        if (!info.multiOpen) _lstClosingWindow.Remove(info.windowId);
        if (window.onlyHideWhenClose) return;
        if (!info.multiOpen) _lstOpenedWindow.Remove(info.windowId);
        _dicInstancedWindow.Remove(window.uuid);
    }

    private static WindowExtend? CreateInstance(WindowInfo info, object?[] values)
    {
        try
        {
            if (Activator.CreateInstance(info.windowType, values) is WindowExtend window) return window;
            Log.Warning("@WindowManager window class is not a WindowExtend " + info.name);
        }
        catch (MissingMethodException)
        {
            Log.Warning($"@WindowManager no constructor of {info.windowType.Name} takes {values.Length} values, can't open " + info.name);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"@WindowManager constructor of {info.windowType.Name} failed, can't open {info.name}: {e.InnerException}");
        }
        return null;
    }

    private static bool IsOf(WindowExtend window, Enum windowId) => window.windowInfo?.windowId.Equals(windowId) == true;
}
