using System.Globalization;
using System.Numerics;
using Warden.Platform;
using Warden.Platform.Gui;

namespace Warden.Debugging;

/// <summary>
/// The on-screen debug overlay. It captures the platform log and shows a small draggable "FPS" button;
/// pressing it (or the back-quote key) opens a full-screen window with the command line, and six pages
/// (back-quote, or Escape once the command line is left, closes it again):
/// the log console with type filters, collapse and search, memory actions, system, screen, quality and
/// environment facts. Submitted command lines go to <see cref="gmInstructionHandleCallback"/>.
/// <para>
/// Sizes are GUI units of a 1080-unit-wide portrait screen (<see cref="REFERENCE_WIDTH"/>), scaled to
/// the real window, so the layout reads the same at any window size. The log keeps at most
/// <see cref="MAX_LOGS"/> entries; past that the oldest go. While the window is collapsed a frame costs
/// a button and allocates nothing.
/// </para>
/// </summary>
public sealed class Debugger : Component, IUpdate, IOnGui
{
    public const string INFO = "Info";
    public const string WARNING = "Warning";
    public const string ERROR = "Error";
    public const string FATAL = "Fatal";
    public const string NO_CALLBACK = "No gm instruction callback was registered!";
    public const string COMMAND_FIELD = "tfGMInstruction";
    public const string SEARCH_FIELD = "tfLogSearch";
    public const string TITLE = "DEBUGGER";
    public const string CONFIRM = "Confirm";

    // The device pages' own words.
    public const string UNLOAD_UNUSED = "卸载未使用的资源";
    public const string GC_COLLECT = "使用GC垃圾回收";
    public const string FULL_SCREEN = "全屏";
    public const string QUALITY_DOWN = "降低一级图形质量";
    public const string QUALITY_UP = "提升一级图形质量";
    public const string QUIT_APP = "退出程序";
    public const string DPI = "DPI：";
    public const string RESOLUTION = "分辨率：";
    public const string QUALITY = "图形质量：";
    public const string LOWEST = " [最低]";
    public const string HIGHEST = " [最高]";
    public const int WINDOW_ID = 0x0DEB;

    /// <summary>The screen width, in GUI units, that the sizes below are made for.</summary>
    public const float REFERENCE_WIDTH = 1080f;

    public const int MAX_LOGS = 5000;

    public const float COLLAPSED_WIDTH = 200f;
    public const float COLLAPSED_HEIGHT = 100f;
    public const float ROW_HEIGHT = 100f;

    /// <summary>Share of the screen's height the log list takes, less the row our search adds.</summary>
    public const float LIST_SHARE = 0.76f;

    private static readonly string[] PageNames = { "Console", "Memory", "System", "Screen", "Quality", "Environment" };

    private readonly object gate = new();
    private readonly LogView view = new();
    private DebuggerLogSink? sink;
    private GuiStyle? wrapLabel;
    private int epoch;
    private Rect collapsedRect = new(0f, 0f, COLLAPSED_WIDTH, COLLAPSED_HEIGHT);
    private string fpsLabel = "FPS:0";
    private int fpsLabelValue;
    private readonly string[] counterLabels = { "Info [0]", "Warning [0]", "Error [0]", "Fatal [0]" };
    private readonly int[] counterLabelValues = new int[4];
    private string[]? systemLines;
    private string[]? environmentLines;
    private string screenLine = "";
    private string qualityLine = "";
    private int screenKey = -1;
    private int qualityKey = -1;

    // ---- fields ----

    /// <summary>While false the component does nothing: no log capture, no frame counting, no window.</summary>
    public bool AllowDebugging = true;

    /// <summary>Receives every submitted command line.</summary>
    public Func<string, bool>? gmInstructionHandleCallback;

    public DebugType debugType = DebugType.Console;

    /// <summary>The captured entries, in arrival order.</summary>
    public readonly List<LogData> logInformations = new();

    /// <summary>The selected entry's index in <see cref="logInformations"/>; −1 for none.</summary>
    public int currentLogIndex = -1;

    public int infoLogCount;
    public int warningLogCount;
    public int errorLogCount;
    public int fatalLogCount;

    public bool showInfoLog = true;
    public bool showWarningLog = true;
    public bool showErrorLog = true;
    public bool showFatalLog = true;

    /// <summary>One row per distinct type and message, with its count.</summary>
    public bool collapse;

    /// <summary>Only entries whose message holds this text (any case) are listed.</summary>
    public string searchText = "";

    public Vector2 scrollLogView;
    public Vector2 scrollCurrentLogView;
    public Vector2 scrollSystemView;

    /// <summary>Whether the full window is shown.</summary>
    public bool expansion;

    public Rect windowRect = new(0f, 0f, COLLAPSED_WIDTH, COLLAPSED_HEIGHT);

    /// <summary>Frames per second, recomputed once a second.</summary>
    public int fps;

    public Color fpsColor = Color.white;

    public int frameNumber;

    public float lastShowFPSTime;

    /// <summary>The text of the command line.</summary>
    public string currGmInstruction = "";

    /// <summary>The local clock that stamps entries; tests set their own.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    /// <summary>What "退出程序" does.</summary>
    public Action quit = GameApp.RequestQuit;

    /// <summary>A debugger on an object of its own that survives scene loads.</summary>
    public static Debugger Spawn()
    {
        var host = new GameObject(nameof(Debugger));
        GameObject.DontDestroyOnLoad(host);
        return host.AddComponent<Debugger>();
    }

    protected override void Start()
    {
        if (!AllowDebugging) return;
        // The top-left corner holds the designer controls' toggle; the button waits in the top-right one.
        if (windowRect == new Rect(0f, 0f, COLLAPSED_WIDTH, COLLAPSED_HEIGHT)) windowRect = windowRect with { x = REFERENCE_WIDTH - COLLAPSED_WIDTH };
        sink = new DebuggerLogSink(this);
        Log.AddSink(sink);
    }

    protected override void OnDestroy()
    {
        if (sink != null) Log.RemoveSink(sink);
        sink = null;
    }

    // ---- FPS ----

    void IUpdate.Update()
    {
        if (!AllowDebugging) return;
        frameNumber++;
        var now = Time.realtimeSinceStartup;
        var d = now - lastShowFPSTime;
        if (d < 1f) return;
        fps = (int)(frameNumber / d);
        frameNumber = 0;
        lastShowFPSTime = now;
    }

    // ---- log capture ----

    /// <summary>Takes one line of the platform log: stores it with its type name and counts it.</summary>
    public void LogHandler(string condition, string stackTrace, LogLevel type)
    {
        var entry = new LogData
        {
            time = localNow().ToString("HH:mm:ss", CultureInfo.InvariantCulture),
            type = TypeName(type),
            message = condition,
            stackTrace = stackTrace,
        };
        lock (gate)
        {
            logInformations.Add(entry);
            Count(entry.type, 1);
            if (warningLogCount > 0) fpsColor = Color.yellow;
            if (errorLogCount > 0) fpsColor = Color.red;
            if (logInformations.Count > MAX_LOGS) DropOldest(MAX_LOGS / 10);
        }
    }

    /// <summary>How the console names a platform log type; empty for one it does not know.</summary>
    public static string TypeName(LogLevel type) => type switch
    {
        LogLevel.Error => ERROR,
        LogLevel.Assert => FATAL,
        LogLevel.Warning => WARNING,
        LogLevel.Info or LogLevel.Notice => INFO,
        LogLevel.Exception => ERROR,
        _ => "",
    };

    private void Count(string typeName, int by)
    {
        switch (typeName)
        {
            case INFO: infoLogCount += by; break;
            case WARNING: warningLogCount += by; break;
            case ERROR: errorLogCount += by; break;
            case FATAL: fatalLogCount += by; break;
        }
    }

    // The counters keep to what the list holds, so a filter's number is what it hides.
    private void DropOldest(int count)
    {
        for (var i = 0; i < count; i++) Count(logInformations[i].type, -1);
        logInformations.RemoveRange(0, count);
        currentLogIndex = currentLogIndex >= count ? currentLogIndex - count : -1;
        epoch++;
    }

    /// <summary>Empties the list and the counters, and the FPS button turns white again.</summary>
    public void Clear()
    {
        lock (gate)
        {
            logInformations.Clear();
            infoLogCount = warningLogCount = errorLogCount = fatalLogCount = 0;
            currentLogIndex = -1;
            fpsColor = Color.white;
            epoch++;
        }
    }

    // ---- command line ----

    /// <summary>Submits the command line to the callback (or says there is none), then empties it.</summary>
    public void gmInstructionHandle()
    {
        var instruction = currGmInstruction;
        currGmInstruction = "";
        if (gmInstructionHandleCallback != null) gmInstructionHandleCallback(instruction);
        else Log.Info(NO_CALLBACK);
    }

    /// <summary>Opens or closes the full window; open, the command line has the keyboard.</summary>
    public void SetExpansion(bool expanded, GuiContext? gui = null)
    {
        if (expanded == expansion) return;
        expansion = expanded;
        if (expanded)
        {
            collapsedRect = windowRect;
            gui?.FocusControl(COMMAND_FIELD);
            return;
        }
        windowRect = collapsedRect with { width = COLLAPSED_WIDTH, height = COLLAPSED_HEIGHT };
        if (gui?.focusedControl is COMMAND_FIELD or SEARCH_FIELD) gui.FocusControl(null);
    }

    // ---- GUI ----

    void IOnGui.OnGUI(GuiContext gui)
    {
        gui.skin.SetFontSizes(textFields: 30f, labels: 50f, buttons: 30f, toggles: 30f);
        gui.skin.verticalScrollbarWidth = 60f;
        gui.skin.window.fontSize = 24f;
        gui.skin.window.padding = 4f;
        if (!AllowDebugging) return;
        gui.scale = Screen.width / REFERENCE_WIDTH;
        if (gui.UseKey(Key.BackQuote)) SetExpansion(!expansion, gui);
        // Escape first takes the keyboard from a field; with none focused it closes the window.
        if (expansion && gui.focusedControl == null && gui.UseKey(Key.Escape)) SetExpansion(false, gui);
        if (expansion) windowRect = new Rect(0f, 0f, gui.screenWidth, gui.screenHeight);
        windowRect = gui.BeginWindow(WINDOW_ID, windowRect, TITLE);
        if (expansion) ExpandedWindow(gui);
        else CollapsedWindow(gui);
        gui.EndWindow();
    }

    private void CollapsedWindow(GuiContext gui)
    {
        gui.contentColor = fpsColor;
        var pressed = gui.Button(FpsLabel(), 160f, 60f);
        gui.contentColor = Color.white;
        if (pressed) SetExpansion(true, gui);
    }

    private void ExpandedWindow(GuiContext gui)
    {
        CommandRow(gui);
        if (TabRow(gui)) return;
        switch (debugType)
        {
            case DebugType.Console: ConsolePage(gui); break;
            case DebugType.Memory: MemoryPage(gui); break;
            case DebugType.System: SystemPage(gui); break;
            case DebugType.Screen: ScreenPage(gui); break;
            case DebugType.Quality: QualityPage(gui); break;
            case DebugType.Environment: EnvironmentPage(gui); break;
        }
    }

    private void CommandRow(GuiContext gui)
    {
        // The field leaves 100 for the button, or what its word needs if that is more.
        var button = MathF.Max(100f, gui.NaturalWidth(CONFIRM, gui.skin.button));
        var width = gui.availableWidth - button - gui.skin.spacing;
        gui.BeginHorizontal(ROW_HEIGHT);
        var submitted = gui.TextField(COMMAND_FIELD, ref currGmInstruction, width, ROW_HEIGHT);
        if (gui.Button(CONFIRM, gui.availableWidth, ROW_HEIGHT)) submitted = true;
        gui.EndHorizontal();
        if (submitted) gmInstructionHandle();
    }

    /// <summary>The FPS button and the page buttons; true when the FPS button closed the window.</summary>
    private bool TabRow(GuiContext gui)
    {
        // Each button as wide as its word needs, and the row's spare room shared out in the same measure.
        var style = gui.skin.button;
        var natural = gui.NaturalWidth(FpsLabel(), style);
        for (var i = 0; i < PageNames.Length; i++) natural += gui.NaturalWidth(PageNames[i], style);
        var stretch = (gui.availableWidth - PageNames.Length * gui.skin.spacing) / natural;
        gui.BeginHorizontal(ROW_HEIGHT);
        gui.contentColor = fpsColor;
        var close = gui.Button(FpsLabel(), gui.NaturalWidth(FpsLabel(), style) * stretch, ROW_HEIGHT);
        gui.contentColor = Color.white;
        for (var i = 0; i < PageNames.Length; i++)
        {
            gui.backgroundColor = (int)debugType == i ? Color.gray : Color.white;
            if (gui.Button(PageNames[i], gui.NaturalWidth(PageNames[i], style) * stretch, ROW_HEIGHT)) SelectPage((DebugType)i);
        }
        gui.backgroundColor = Color.white;
        gui.EndHorizontal();
        if (close) SetExpansion(false, gui);
        return close;
    }

    private void SelectPage(DebugType page)
    {
        debugType = page;
        // Facts are read when their page opens, not every frame.
        systemLines = null;
        environmentLines = null;
    }

    // ---- console page ----

    private void ConsolePage(GuiContext gui)
    {
        FilterRow(gui);
        var searchRowHeight = SearchRow(gui) + gui.skin.spacing;
        lock (gate)
        {
            view.Refresh(logInformations, epoch, showInfoLog, showWarningLog, showErrorLog, showFatalLog, collapse, searchText);
            LogList(gui, LIST_SHARE * gui.screenHeight - searchRowHeight);
            SelectedEntry(gui);
        }
    }

    private void FilterRow(GuiContext gui)
    {
        gui.BeginHorizontal();
        if (gui.Button("Clear")) Clear();
        showInfoLog = gui.Toggle(showInfoLog, CounterLabel(0, "Info [", infoLogCount));
        showWarningLog = gui.Toggle(showWarningLog, CounterLabel(1, "Warning [", warningLogCount));
        showErrorLog = gui.Toggle(showErrorLog, CounterLabel(2, "Error [", errorLogCount));
        showFatalLog = gui.Toggle(showFatalLog, CounterLabel(3, "Fatal [", fatalLogCount));
        gui.EndHorizontal();
    }

    // Collapse and search; returns the row's height so the list can give it up.
    private float SearchRow(GuiContext gui)
    {
        var height = gui.skin.textField.naturalHeight;
        gui.BeginHorizontal(height);
        collapse = gui.Toggle(collapse, "Collapse");
        gui.Label("Search", style: gui.skin.toggle);
        gui.TextField(SEARCH_FIELD, ref searchText, gui.availableWidth);
        gui.EndHorizontal();
        return height;
    }

    // Only the rows in sight are laid out; the rest is empty room of the same height.
    private void LogList(GuiContext gui, float height)
    {
        var stride = gui.skin.toggle.naturalHeight + gui.skin.spacing;
        gui.BeginScrollView(scrollLogView, height, gui.skin.box, stickToEnd: true);
        var rows = view.count;
        var first = Math.Clamp((int)(scrollLogView.Y / stride), 0, rows);
        var last = Math.Min(rows, first + (int)(height / stride) + 2);
        RowSpace(gui, first, stride);
        for (var row = first; row < last; row++) LogRow(gui, row);
        RowSpace(gui, rows - last, stride);
        scrollLogView = gui.EndScrollView();
    }

    private static void RowSpace(GuiContext gui, int rows, float stride)
    {
        if (rows > 0) gui.Space(rows * stride - gui.skin.spacing);
    }

    private void LogRow(GuiContext gui, int row)
    {
        var index = view.EntryAt(row);
        var entry = logInformations[index];
        gui.contentColor = entry.type switch
        {
            WARNING => Color.yellow,
            ERROR or FATAL => Color.red,
            _ => Color.white,
        };
        var selected = currentLogIndex == index;
        if (gui.Toggle(selected, view.LineAt(row, logInformations)) && !selected) currentLogIndex = index;
        gui.contentColor = Color.white;
    }

    private void SelectedEntry(GuiContext gui)
    {
        gui.BeginScrollView(scrollCurrentLogView, 100f, gui.skin.box);
        if (currentLogIndex >= 0 && currentLogIndex < logInformations.Count)
            gui.Label(logInformations[currentLogIndex].detail, style: WrapLabel(gui));
        scrollCurrentLogView = gui.EndScrollView();
    }

    // ---- device pages ----

    private static void MemoryPage(GuiContext gui)
    {
        gui.Label("Memory Information");
        if (gui.Button(UNLOAD_UNUSED)) Resources.UnloadUnusedAssets();
        if (gui.Button(GC_COLLECT)) GC.Collect();
    }

    private void SystemPage(GuiContext gui)
    {
        gui.Label("System Information");
        systemLines ??= DeviceFacts.SystemLines();
        gui.BeginScrollView(scrollSystemView, MathF.Max(100f, gui.screenHeight * LIST_SHARE));
        for (var i = 0; i < systemLines.Length; i++) gui.Label(systemLines[i], style: WrapLabel(gui));
        scrollSystemView = gui.EndScrollView();
    }

    private void ScreenPage(GuiContext gui)
    {
        gui.Label("Screen Information");
        gui.Label(DPI + DpiText());
        gui.Label(ScreenLine());
        if (gui.Button(FULL_SCREEN)) Screen.fullScreen = !Screen.fullScreen;
    }

    private void QualityPage(GuiContext gui)
    {
        gui.Label("Quality Information");
        gui.Label(QualityLine());
        if (gui.Button(QUALITY_DOWN)) QualitySettings.DecreaseLevel();
        if (gui.Button(QUALITY_UP)) QualitySettings.IncreaseLevel();
    }

    private void EnvironmentPage(GuiContext gui)
    {
        gui.Label("Environment Information");
        environmentLines ??= DeviceFacts.EnvironmentLines();
        for (var i = 0; i < environmentLines.Length; i++) gui.Label(environmentLines[i], style: WrapLabel(gui));
        if (gui.Button(QUIT_APP)) quit();
    }

    // ---- cached texts: rebuilt only when what they show changes ----

    private string FpsLabel()
    {
        if (fps == fpsLabelValue && fpsLabel.Length > 0) return fpsLabel;
        fpsLabelValue = fps;
        fpsLabel = "FPS:" + fps.ToString(CultureInfo.InvariantCulture);
        return fpsLabel;
    }

    private string CounterLabel(int slot, string caption, int count)
    {
        if (counterLabelValues[slot] == count) return counterLabels[slot];
        counterLabelValues[slot] = count;
        counterLabels[slot] = caption + count.ToString(CultureInfo.InvariantCulture) + "]";
        return counterLabels[slot];
    }

    private static string DpiText() => Screen.dpi.ToString("0.##", CultureInfo.InvariantCulture);

    private string ScreenLine()
    {
        var key = HashCode.Combine(Screen.width, Screen.height, Screen.refreshRate);
        if (key == screenKey) return screenLine;
        screenKey = key;
        screenLine = FormattableString.Invariant($"{RESOLUTION}{Screen.width} x {Screen.height} @ {Screen.refreshRate}Hz");
        return screenLine;
    }

    /// <summary>"图形质量：" and the level's name, marked at the lowest and the highest level.</summary>
    public static string QualityText(int level)
    {
        var names = QualitySettings.names;
        var mark = level <= 0 ? LOWEST : level >= names.Length - 1 ? HIGHEST : "";
        return QUALITY + names[Math.Clamp(level, 0, names.Length - 1)] + mark;
    }

    private string QualityLine()
    {
        var level = QualitySettings.GetQualityLevel();
        if (level == qualityKey) return qualityLine;
        qualityKey = level;
        qualityLine = QualityText(level);
        return qualityLine;
    }

    private GuiStyle WrapLabel(GuiContext gui)
    {
        wrapLabel ??= new GuiStyle { wordWrap = true, alignment = TextAnchor.UpperLeft };
        var label = gui.skin.label;
        wrapLabel.fontSize = label.fontSize;
        wrapLabel.padding = label.padding;
        wrapLabel.textColor = label.textColor;
        return wrapLabel;
    }
}
