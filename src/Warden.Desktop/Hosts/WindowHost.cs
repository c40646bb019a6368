using System.Diagnostics;
using Raylib_cs;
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

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Yard Warden");
        Raylib.SetExitKey(KeyboardKey.Null);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var engine = new Engine();
        var renderer = new SceneRenderer();
        // One set of font atlases and pictures serves both kinds of UI.
        var fonts = new CanvasFonts(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var uiTextures = new UiTextures();
        var canvasRenderer = new CanvasRenderer(fonts, uiTextures);
        var toolkitRenderer = new ToolkitRenderer(fonts, uiTextures);
        var guiRenderer = new GuiRenderer(fonts, Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        engine.Gui.font = guiRenderer.font;
        GraphicsFacts.Read();
        var audio = new RaylibAudioBackend();
        Audio.Backend = audio;
        var overlay = new StatsOverlay();
        var wall = Stopwatch.StartNew();
        try
        {
            GameHost.Boot(engine, options);
            var bot = GameHost.Bot(options);
            var appliedFrameRate = -1;
            var firstFrame = true;
            while (!Raylib.WindowShouldClose() && !GameApp.quitRequested)
            {
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                RaylibInput.Poll();
                FollowFullScreen();
                // The bot's finger replaces the mouse; the keys still steer when it lets go.
                bot?.Step();
                engine.Tick();
                AutoFPS.inst.AfterUpdates(engine.Clock);
                // The game sets its frame rate during start-up; follow it when it changes.
                if (Screen.targetFrameRate != appliedFrameRate)
                {
                    appliedFrameRate = Screen.targetFrameRate;
                    Raylib.SetTargetFPS(appliedFrameRate);
                }
                var last = options.Seconds is { } s && wall.Elapsed.TotalSeconds >= s;
                Raylib.BeginDrawing();
                renderer.Draw(engine.Renderables);
                canvasRenderer.Draw(engine);
                toolkitRenderer.Draw();
                guiRenderer.Draw(engine.Gui);
                overlay.Draw(engine, renderer);
                if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
                Raylib.EndDrawing();
                if (firstFrame)
                {
                    Log.Info($"First frame after {wall.Elapsed.TotalMilliseconds:0} ms in the window.");
                    firstFrame = false;
                }
                if (last) break;
            }
        }
        finally
        {
            GameHost.Shutdown();
            // GPU resources go before the context that owns them.
            renderer.Dispose();
            uiTextures.Dispose();
            guiRenderer.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    // The game asks through Screen.fullScreen; the window follows.
    private static void FollowFullScreen()
    {
        if (Screen.fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        Screen.refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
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
