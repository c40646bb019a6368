using System.Numerics;
using Warden.Debugging.Autoplay;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Autoplay;

/// <summary>
/// The whole game booted the way the hosts boot it (<see cref="GameApp.Boot"/>) on a fresh data folder
/// and a hand-driven clock, with the bot's finger as the only input, frames of 1/60 s. The play scene's
/// designer aids that fill the bag at every start are off, as in a release build, so a restart shows
/// the saved bag. The bot is the full one, or the guide bot that knows only what the tutorial shows.
/// </summary>
public sealed class AutoplayGame : IDisposable
{
    public const int Seed = 7;
    public const int FramesPerSecond = 60;

    private readonly SpineTestBed bed = new();
    private readonly bool followsTutorial;
    private readonly int seed;

    /// <summary>
    /// A new game; <paramref name="guideFile"/>, when given, is the tutorial file found at the first start,
    /// and <paramref name="prepareDataDir"/> fills the data folder before the first start, with the store closed.
    /// </summary>
    public AutoplayGame(bool followsTutorial = false, int seed = Seed, string? guideFile = null, Action<string>? prepareDataDir = null)
    {
        this.followsTutorial = followsTutorial;
        this.seed = seed;
        if (guideFile != null) File.WriteAllText(Path.Combine(bed.DataDir, "guideSaveData.json"), guideFile);
        if (prepareDataDir != null)
        {
            PlayerPrefs.Close();
            prepareDataDir(bed.DataDir);
        }
        Boot();
    }

    public AutoplayBot Bot { get; private set; } = null!;

    public string DataDir => bed.DataDir;

    public Engine Engine => bed.Engine;

    public List<(LogLevel Level, string Message)> Logs => bed.Logs.Lines;

    /// <summary>Game seconds of frames with the bot playing.</summary>
    public void Play(double seconds)
    {
        var frames = (int)Math.Round(seconds * FramesPerSecond);
        for (var i = 0; i < frames; i++) Frame(Bot.Step);
    }

    /// <summary>Game seconds of frames with the finger lifted: the warden stands and the game goes on.</summary>
    public void Rest(double seconds)
    {
        var frames = (int)Math.Round(seconds * FramesPerSecond);
        for (var i = 0; i < frames; i++) Frame(() => Bot.finger.Step(Vector2.Zero));
    }

    /// <summary>Rests until no trade car is on its way in with an open order (or the time is up).</summary>
    public void RestUntilCarsStand(double atMostSeconds)
    {
        for (var t = 0.0; t < atMostSeconds && AnyCarDrivingIn(); t += 0.5) Rest(0.5);
    }

    /// <summary>Closes the game as a quit does (saving it), and starts it again on the same data folder.</summary>
    public void Restart()
    {
        GameApp.Shutdown();
        bed.Restart();
        Boot();
        // Start-up, then the play scene's load, then its first frame.
        Rest(0.1);
    }

    /// <summary>Reads the store the game saved into, with the game closed.</summary>
    public T ReadStore<T>(Func<T> read)
    {
        GameApp.Shutdown();
        PlayerPrefs.Open(DataDir);
        try
        {
            return read();
        }
        finally
        {
            PlayerPrefs.Close();
        }
    }

    public void Dispose()
    {
        GameApp.Shutdown();
        ResetProcessState();
        bed.Dispose();
    }

    // What a new process starts with and the test bed does not reset: the pointer, the order and unlock
    // counters, and the window framework's records of open windows (or the HUD would not open again).
    private static void ResetProcessState()
    {
        Input.Reset();
        TradeCar.ResetForTests();
        PurchaseBtn.ResetForTests();
        WindowManager.Reset();
        WinTool.Reset();
        UITool.Reset();
        WindowExtend.Reset();
        UIStacker.Reset();
    }

    private void Boot()
    {
        Screen.SetSize(540, 960);
        ResetProcessState();
        PlayerPrefs.Close();
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        GameApp.Boot(bed.Engine, new GameOptions
        {
            DataDir = bed.DataDir,
            ResourcesDir = resources,
            StreamingDir = Path.Combine(bed.DataDir, "streaming"),
            Seed = seed,
            SeedGiven = true,
            Headless = true,
        });
        var values = SceneValues.Load(resources);
        var release = values with { bag = values.bag with { pressGetOreAtStart = false, pressGetBatteryAtStart = false } };
        bed.Engine.Scenes.Register(IdleSceneBuilder.SceneName, _ => IdleSceneBuilder.Build(release));
        Bot = followsTutorial ? AutoplayBot.Guide(seed) : new AutoplayBot(seed);
    }

    // One frame as the headless host runs it: a new input frame, the finger, then the tick.
    private void Frame(Action finger)
    {
        bed.Clock.Advance(1.0 / FramesPerSecond);
        Input.BeginFrame();
        finger();
        bed.Engine.Tick();
    }

    private static bool AnyCarDrivingIn()
    {
        var cars = GameManager.instance?.lstTradeCar;
        if (cars == null) return false;
        for (var i = 0; i < cars.Count; i++)
            if (cars[i] is TradeCar { canTrade: false, isFinishing: false } car && car.lstGoodsDemands.Count > 0) return true;
        return false;
    }
}
