using Warden.Debugging;
using Warden.Platform.Toolkit;
using Warden.Platform;

namespace Warden.Framework.Windows;

/// <summary>
/// Walks the toolkit's stage from the top down to keep full-screen windows stacked: only the top-most
/// one that is not closing stays visible, and those that adapt leave the banner's space free. It also
/// logs the screen in front whenever that changes, and holds the window-priority table.
/// </summary>
public static class UIStacker
{
    private const int RATE_US_PRIORITY = 75;

    private static UI_STATE _curState = UI_STATE.NONE;
    private static string _CurActiveState = "";
    private static Dictionary<WindowId, int> _dictWinPriority = new();

    static UIStacker() => ProcessState.Register(typeof(UIStacker), Reset);

    public static bool InGameUI => _curState == UI_STATE.GAME;

    public static string CurStateName => _curState.ToString();

    /// <summary>The screen last reported in front: "WIN_" + a window's identifier, or "STATE_" + the app state.</summary>
    public static string CurActiveState => _CurActiveState;

    /// <summary>The priority table, by identifier.</summary>
    internal static IReadOnlyDictionary<WindowId, int> winPriorities => _dictWinPriority;

    public static void UpdateUIState(UI_STATE state)
    {
        _curState = state;
        CLog.Log("_curState: " + state);
        UpdateActiveState();
    }

    public static void UpdateActiveState()
    {
        var name = GRootTopVisibleWin() is WindowExtend window ? WinName(window.windowId) : StateName(_curState);
        if (name == _CurActiveState) return;
        _CurActiveState = name;
        if (CLog.FireLog) CLog.Log("CurrentScene : [" + name + "]");
    }

    // Windows open and close all through play: each screen's name is made once.
    private static readonly Dictionary<Enum, string> _winNames = new();
    private static readonly Dictionary<UI_STATE, string> _stateNames = new();

    private static string WinName(Enum? windowId)
    {
        if (windowId == null) return "WIN_";
        if (!_winNames.TryGetValue(windowId, out var name)) _winNames[windowId] = name = "WIN_" + windowId;
        return name;
    }

    private static string StateName(UI_STATE state)
    {
        if (!_stateNames.TryGetValue(state, out var name)) _stateNames[state] = name = "STATE_" + state;
        return name;
    }

    /// <summary>The window framework's hook after any window starts to show.</summary>
    public static void OnWindowOpen() => UpdateActiveState();

    /// <summary>The window framework's hook after any window has been hidden.</summary>
    public static void OnWindowClose() => UpdateActiveState();

    /// <summary>The top-most visible window on the stage, or null.</summary>
    public static Window? GRootTopVisibleWin()
    {
        var root = GRoot.inst;
        for (var i = root.numChildren - 1; i >= 0; i--)
        {
            if (root.GetChildAt(i) is Window { visible: true } window) return window;
        }
        return null;
    }

    /// <summary>
    /// Shows the top-most full-screen window that is not closing and hides every one below it; with
    /// <paramref name="hiddenAll"/> hides them all. Other windows are left alone.
    /// </summary>
    public static void OcclusionFullWinUpdate(bool hiddenAll)
    {
        var root = GRoot.inst;
        var shownOne = false;
        for (var i = root.numChildren - 1; i >= 0; i--)
        {
            if (i >= root.numChildren || root.GetChildAt(i) is not IOcclusionFullWin window) continue;
            if (hiddenAll)
            {
                window.OnOcclusUpdate(false);
                continue;
            }
            if (window.IsOnClosing()) continue;
            window.OnOcclusUpdate(!shownOne);
            shownOne = true;
        }
    }

    /// <summary>Lets every full-screen window on stage that adapts take the banner's current height.</summary>
    public static void AdaptWinValidateSize()
    {
        var root = GRoot.inst;
        for (var i = root.numChildren - 1; i >= 0; i--)
        {
            if (i < root.numChildren && root.GetChildAt(i) is IAdaptFullWin window) window.ValidateSize();
        }
    }

    public static void InitWinPriority()
    {
        _dictWinPriority = new Dictionary<WindowId, int> { [WindowId.RATE_US] = RATE_US_PRIORITY };
    }

    /// <summary>
    /// False when a window of higher priority than <paramref name="id"/> is on stage. Only windows that
    /// carry the priority mark and whose identifier has a priority count; an identifier without a
    /// priority may always open.
    /// </summary>
    public static bool CanWinOpen(WindowId id)
    {
        if (!_dictWinPriority.TryGetValue(id, out var priority)) return true;
        var root = GRoot.inst;
        for (var i = root.numChildren - 1; i >= 0; i--)
        {
            if (root.GetChildAt(i) is not IWinPriority || root.GetChildAt(i) is not WindowExtend { windowId: WindowId onStage }) continue;
            if (_dictWinPriority.TryGetValue(onStage, out var stagePriority) && stagePriority > priority) return false;
        }
        return true;
    }

    private static void Reset()
    {
        _curState = UI_STATE.NONE;
        _CurActiveState = "";
        _dictWinPriority = new Dictionary<WindowId, int>();
    }
}
