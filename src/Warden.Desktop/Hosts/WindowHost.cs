using System.Diagnostics;
using Raylib_cs;
using Warden.Desktop.Rendering;
using Warden.Framework.Localisation;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// The Raylib window: a portrait, resizable window that runs the shared loop on real time and draws
/// the 3D scene with a 2D overlay on top. Escape is the game's back key, not a quit key; closing the
/// window ends the run like Quit does.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Run makes the GPU resources and frees them in its finally, before the window closes.")]
public sealed class WindowHost : IHostDevice
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly HostOptions options;
    private readonly StopwatchTimeSource wall = new();
    private SceneRenderer renderer = null!;
    private UiTextures uiTextures = null!;
    private CanvasFonts fonts = null!;
    private CanvasRenderer canvasRenderer = null!;
    private ToolkitRenderer toolkitRenderer = null!;
    private GuiRenderer guiRenderer = null!;
    private StatsOverlay overlay = null!;
    private readonly FramePacer pacer = new();
    private bool presentedOnce;
    // Start-up marks on the wall clock, in seconds, for the first frame's log line.
    private double windowReadyAt, bootedAt, openedAt;
    private bool screenshotFailed;

    public WindowHost(HostOptions options) => this.options = options;

    /// <summary>Frame timings and draw counts, for the F1 overlay and the window benchmark.</summary>
    public FrameStats Stats { get; } = new();

    public IRealTimeSource clock => wall;

    public bool closeRequested => Raylib.WindowShouldClose();

    /// <summary>0, or 1 when the screenshot asked for could not be written.</summary>
    public int Run()
    {
        NativeLogs.Route();
        DriverSettings.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // One set of font atlases and pictures serves both kinds of UI.
        fonts = new CanvasFonts(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        // The atlases' characters are known once the text tables are in; the workers start then.
        LangueModel.tablesLoaded += fonts.StartRasterising;
        // The GUI measures with the atlases' metrics, which need no GL, so the boot may use them before the window is up.
        guiRenderer = new GuiRenderer(fonts, Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var engine = new Engine(wall);
        engine.Gui.font = guiRenderer.font;
        engine.Renderables.isDrawn = true;
        var audio = new RaylibAudioBackend();
        Audio.Backend = audio;
        try
        {
            new HostLoop(this, options).Run(engine);
        }
        finally
        {
            LangueModel.tablesLoaded -= fonts.StartRasterising;
            // GPU resources go before the context that owns them; those made only with the window may not be there.
            renderer?.Dispose();
            uiTextures?.Dispose();
            guiRenderer.Dispose();
            fonts.Dispose();
            audio.Dispose();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
        return screenshotFailed ? 1 : 0;
    }

    /// <summary>
    /// The game boots on a worker while this thread opens the window and makes the renderers: neither
    /// needs the other before the first frame, and each is a good part of the start-up. The worker is
    /// joined before this returns; from then on the game runs on this thread only.
    /// </summary>
    public void Open(Action boot)
    {
        var booting = Task.Run(() =>
        {
            boot();
            bootedAt = wall.Now;
        });
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Yard Warden");
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowInputHook.Install();
            renderer = new SceneRenderer();
            uiTextures = new UiTextures();
            canvasRenderer = new CanvasRenderer(fonts, uiTextures);
            toolkitRenderer = new ToolkitRenderer(fonts, uiTextures);
            GraphicsFacts.Read();
            overlay = new StatsOverlay();
            // Raylib's own limiter is off: the pacer waits after the swap, so the swap alone is timed.
            Raylib.SetTargetFPS(0);
            windowReadyAt = wall.Now;
        }
        finally
        {
            // A window that failed to open still waits for the boot, so the closing runs with the game at rest.
            ((IAsyncResult)booting).AsyncWaitHandle.WaitOne();
        }
        booting.GetAwaiter().GetResult();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        openedAt = wall.Now;
    }

    public void BeginFrame()
    {
        Stats.BeginFrame();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The bot's finger, stepped after this, replaces the mouse; the keys still steer when it lets go.
        RaylibInput.Poll();
        FollowFullScreen();
    }

    public void Present(Engine engine, bool lastFrame)
    {
        AutoFPS.inst.AfterUpdates(engine.Clock);
        // The game sets its frame rate during start-up; follow it when it changes.
        pacer.targetFrameRate = Screen.targetFrameRate;
        var drawAt = wall.Now;
        Draw(engine, lastFrame && options.ScreenshotPath != null);
        if (!presentedOnce)
        {
            presentedOnce = true;
            LogFirstFrame(drawAt);
        }
        if (!lastFrame) pacer.Wait();
    }

    // Counted from the process start, so the runtime's own start-up is in it; the parts say where the rest went.
    private void LogFirstFrame(double drawAt)
    {
        var now = wall.Now;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame presented {sinceStart.TotalMilliseconds:0} ms after start-up ({now * 1000:0} ms after the window host began: " +
            $"window ready at {windowReadyAt * 1000:0} ms, boot done at {bootedAt * 1000:0} ms, first tick {(drawAt - openedAt) * 1000:0} ms, first draw {(now - drawAt) * 1000:0} ms).");
    }

    private void Draw(Engine engine, bool takeScreenshot)
    {
        Stats.BeginDraw();
        Raylib.BeginDrawing();
        renderer.Draw(engine.Renderables);
        canvasRenderer.Draw(engine);
        toolkitRenderer.Draw();
        guiRenderer.Draw(engine.Gui);
        overlay.Draw(engine, Stats);
        if (takeScreenshot) SaveScreenshot(options.ScreenshotPath!);
        Stats.BeginSwap();
        Raylib.EndDrawing();
        Stats.EndSwap(renderer.DrawCalls, canvasRenderer.DrawCalls + toolkitRenderer.DrawCalls, renderer.ModelCount);
    }

    // The game asks through Screen.fullScreen; the window follows.
    private static void FollowFullScreen()
    {
        if (Screen.fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        Screen.refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
    }

    // Read back before the buffers swap, so the picture is the frame just drawn.
    private void SaveScreenshot(string path)
    {
        var problem = "the file cannot be written there";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            if (Raylib.ExportImage(image, path)) problem = "";
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        screenshotFailed = problem.Length > 0;
        if (screenshotFailed) Log.Error($"Could not save the screenshot to {path}: {problem}");
        else Log.Notice($"Screenshot saved to {path}");
    }
}
