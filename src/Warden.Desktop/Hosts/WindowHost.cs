using System.Diagnostics;
using Raylib_cs;
using Warden.Debugging.Autoplay;
using Warden.Desktop.Rendering;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// The Raylib window: a portrait, resizable window that ticks the engine on real time and draws
/// the 3D scene with a 2D overlay on top. Escape is the game's back key, not a quit key.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly HostOptions options;

    public WindowHost(HostOptions options) => this.options = options;

    /// <summary>Frame timings and draw counts, for the F1 overlay and the window benchmark.</summary>
    public FrameStats Stats { get; } = new();

    public int Run()
    {
        DriverSettings.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // One set of font atlases and pictures serves both kinds of UI; the atlases are rasterised
        // on worker threads while the window opens.
        var fonts = new CanvasFonts(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        fonts.RasteriseAll();
        var engine = new Engine();
        var audio = new RaylibAudioBackend();
        Audio.Backend = audio;
        // The game boots and plays its first frame on a worker while the window and the renderer come
        // up: neither needs the other before the first frame is drawn, and each takes a good part of
        // the start-up. From then on the game runs on this thread only.
        var booting = Task.Run(() =>
        {
            GameHost.Boot(engine, options);
            engine.Tick();
        });
        SceneRenderer? renderer = null;
        UiTextures? uiTextures = null;
        var wall = Stopwatch.StartNew();
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Yard Warden");
            Raylib.SetExitKey(KeyboardKey.Null);
            renderer = new SceneRenderer();
            uiTextures = new UiTextures();
            var canvasRenderer = new CanvasRenderer(fonts, uiTextures);
            var toolkitRenderer = new ToolkitRenderer(fonts, uiTextures);
            var overlay = new StatsOverlay();
            var pacer = new FramePacer();
            // Raylib's own limiter is off: the pacer waits after the swap, so the swap alone is timed.
            Raylib.SetTargetFPS(0);
            booting.GetAwaiter().GetResult();
            var bot = options.Autoplay ? new AutoplayBot(options.Seed ?? 1) : null;
            var firstFrame = true;
            while (!Raylib.WindowShouldClose())
            {
                Stats.BeginFrame();
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                RaylibInput.Poll();
                // The bot's finger replaces the mouse; the keys still steer when it lets go.
                bot?.Step();
                // The first frame shows what the boot's own tick made.
                if (!firstFrame) engine.Tick();
                // The game sets its frame rate during start-up; follow it when it changes.
                pacer.targetFrameRate = Screen.targetFrameRate;
                var last = options.Seconds is { } s && wall.Elapsed.TotalSeconds >= s;
                Stats.BeginDraw();
                Raylib.BeginDrawing();
                renderer.Draw(engine.Renderables);
                canvasRenderer.Draw(engine);
                toolkitRenderer.Draw();
                overlay.Draw(engine, Stats);
                if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
                Stats.BeginSwap();
                Raylib.EndDrawing();
                Stats.EndSwap(renderer.DrawCalls, canvasRenderer.DrawCalls + toolkitRenderer.DrawCalls, renderer.ModelCount);
                if (firstFrame)
                {
                    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    Log.Info($"First frame presented {sinceStart.TotalMilliseconds:0} ms after start-up.");
                    firstFrame = false;
                }
                if (last) break;
                pacer.Wait();
            }
        }
        finally
        {
            // A boot that failed has thrown above already; one still running is waited for.
            ((IAsyncResult)booting).AsyncWaitHandle.WaitOne();
            GameHost.Shutdown();
            // GPU resources go before the context that owns them.
            renderer?.Dispose();
            uiTextures?.Dispose();
            fonts.Dispose();
            audio.Dispose();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
        return 0;
    }

    // Read back before the buffers swap, so the picture is the frame just drawn.
    private static void SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {path}");
        else Log.Error($"Could not save the screenshot to {path}");
    }
}
