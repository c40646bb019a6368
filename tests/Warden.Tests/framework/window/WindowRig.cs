using System.Numerics;
using Warden.Debugging;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Windows;

/// <summary>
/// A headless engine on a hand-driven clock with a 540 × 960 screen (one pixel per UI unit), every
/// process-wide piece of the window framework at its start-up state, and the test package's windows
/// registered: GAMING (a HUD-like full-screen window), PRELOAD (a preload-like one), ASK (a dialog) and
/// FULL_TIPS (multi-open). Frames last 1/16 s, a binary fraction, so fade timers end on exact frames:
/// the 0.3 s fades end in the fifth frame (0.3125 s), the 0.5 s show motion in the eighth.
/// </summary>
public sealed class WindowRig : IDisposable
{
    public const float Frame = 1f / 16f;

    public static readonly string PackageFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "UI") + Path.DirectorySeparatorChar;

    private bool held;
    private Vector2 at;

    public WindowRig()
    {
        ProcessState.ResetAll();
        Source = new ManualTimeSource();
        Engine = new Engine(Source);
        Log.AddSink(Logged);
        CLog.FireLog = true;
        // A rooted folder, so the package is found whatever resource folder other tests configured.
        UITool.UI_DIR = PackageFolder;
        WinTestBinder.bindCount = 0;
        WinTool.InitWindowPackage(typeof(WinTestBinder), "WinTest", new[]
        {
            new WinTool.Window((int)WindowId.GAMING, typeof(UIFullFrame), typeof(ProbeHud), false),
            new WinTool.Window((int)WindowId.PRELOAD, typeof(UIFullFrame), typeof(ProbePreload), false),
            new WinTool.Window((int)WindowId.ASK, typeof(UIDialogFrame), typeof(ProbeDialog), false),
            new WinTool.Window((int)WindowId.FULL_TIPS, typeof(UIDialogFrame), typeof(ProbeTip), true),
        });
    }

    public ManualTimeSource Source { get; }

    public Engine Engine { get; }

    public MemoryLogSink Logged { get; } = new();

    public GRoot Root => GRoot.inst;

    public List<string> Warnings => Lines(LogLevel.Warning);

    public List<string> Errors => Lines(LogLevel.Error);

    public List<string> Infos => Lines(LogLevel.Info);

    public int FrameCount => Engine.Clock.frameCount;

    public T Window<T>(WindowId id)
        where T : WindowExtend => (T)WindowManager.GetWindow(id)!;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            Input.SetPointer(ToScreen(at), held);
            Source.Advance(Frame);
            Engine.Tick();
        }
    }

    /// <summary>One frame in which the key goes down (and is released in the next).</summary>
    public void PressKey(Key key)
    {
        Input.BeginFrame();
        Input.SetKey(key, true);
        Input.SetPointer(ToScreen(at), held);
        Source.Advance(Frame);
        Engine.Tick();
        Input.SetKey(key, false);
    }

    /// <summary>Press and release over the middle of <paramref name="target"/>, one frame each.</summary>
    public void Tap(GObject target) => TapAt(target.LocalToRoot(target.size / 2f));

    /// <summary>Press and release at a point in root units.</summary>
    public void TapAt(Vector2 rootPoint)
    {
        at = rootPoint;
        held = true;
        Tick();
        held = false;
        Tick();
    }

    /// <summary>The windows on stage, bottom to top, by identifier.</summary>
    public string Stage()
    {
        var names = new List<string>();
        for (var i = 0; i < Root.numChildren; i++)
        {
            if (Root.GetChildAt(i) is WindowExtend w) names.Add(w.windowId?.ToString() ?? w.GetType().Name);
        }
        return string.Join(" ", names);
    }

    public void Dispose()
    {
        ProcessState.ResetAll();
        Log.RemoveSink(Logged);
    }

    private List<string> Lines(LogLevel level) => Logged.Lines.Where(l => l.Level == level).Select(l => l.Message).ToList();

    // Root units to the host's pointer pixels (origin bottom-left).
    private Vector2 ToScreen(Vector2 rootPoint)
    {
        var pixels = rootPoint * Root.contentScaleFactor;
        return new Vector2(pixels.X, Screen.height - pixels.Y);
    }
}
