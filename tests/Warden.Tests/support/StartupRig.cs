using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Support;

/// <summary>
/// The app booted as the hosts boot it, from the first scene, on a hand-driven clock with frames of
/// 1/60 s, a fresh data folder and a 540 × 960 screen, with ads on unless the rig is made with none.
/// Nothing has run until the test steps a frame.
/// </summary>
public sealed class StartupRig : IDisposable
{
    // What the host sets up before each boot; a restart is a new process, so it runs again.
    private readonly Action<SpineTestBed>? beforeBoot;
    private readonly bool noAds;
    private readonly string? langue;

    /// <param name="beforeBoot">What the host sets up before each boot.</param>
    /// <param name="noAds">The run is made with --no-ads.</param>
    /// <param name="langue">The language asked for on the command line; null asks the device.</param>
    public StartupRig(Action<SpineTestBed>? beforeBoot = null, bool noAds = false, string? langue = null)
    {
        this.beforeBoot = beforeBoot;
        this.noAds = noAds;
        this.langue = langue;
        PlayerPrefs.Close();
        beforeBoot?.Invoke(Bed);
        Boot();
    }

    public SpineTestBed Bed { get; } = new();

    public MemoryLogSink Logs => Bed.Logs;

    /// <summary>Quits as the hosts do and starts the app again on the same data folder; nothing has run until the next step.</summary>
    public void Restart()
    {
        GameApp.Shutdown();
        Bed.Restart();
        PlayerPrefs.Close();
        beforeBoot?.Invoke(Bed);
        Boot();
    }

    private void Boot()
    {
        GameApp.Boot(Bed.Engine, new GameOptions
        {
            DataDir = Bed.DataDir,
            ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources"),
            StreamingDir = Path.Combine(Bed.DataDir, "streaming"),
            Seed = 7,
            Headless = true,
            NoAds = noAds,
            Langue = langue,
        });
    }

    public void Step(int frames = 1) => Bed.Step(frames);

    /// <summary>The windows on stage, bottom to top, with the hidden ones in brackets.</summary>
    public string Stage()
    {
        var names = new List<string>();
        var root = GRoot.inst;
        for (var i = 0; i < root.numChildren; i++)
        {
            if (root.GetChildAt(i) is not WindowExtend w) continue;
            var name = w.windowId?.ToString() ?? w.GetType().Name;
            names.Add(w.visible ? name : "(" + name + ")");
        }
        return string.Join(" ", names);
    }

    public void Dispose()
    {
        GameApp.Shutdown();
        Bed.Dispose();
    }
}
