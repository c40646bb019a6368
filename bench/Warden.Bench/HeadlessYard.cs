using Warden.Debugging.Autoplay;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// The whole game as the headless host runs it, for benchmarks: booted on a fresh data folder in the
/// temp folder, frames of 1/60 s on a hand-driven clock, silent audio with a bounded history, and the
/// bot playing. Disposing shuts the game down and deletes the folder.
/// </summary>
public sealed class HeadlessYard : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly ManualTimeSource clock = new();

    public HeadlessYard(int seed)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "warden-bench-yard-" + Guid.NewGuid().ToString("N"));
        Engine = new Engine(clock);
        Audio.Backend = new RecordingAudioBackend(historyLimit: 4096);
        Screen.SetSize(540, 960);
        GameApp.Boot(Engine, new GameOptions
        {
            DataDir = DataDir,
            ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources"),
            StreamingDir = Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            Seed = seed,
            SeedGiven = true,
            Headless = true,
        });
        Bot = new AutoplayBot(seed);
    }

    public string DataDir { get; }

    public Engine Engine { get; }

    public AutoplayBot Bot { get; }

    /// <summary>Game seconds of autoplay.</summary>
    public void Play(double seconds)
    {
        var frames = (long)Math.Round(seconds / FrameSeconds);
        for (long i = 0; i < frames; i++) Frame();
    }

    /// <summary>One frame as the headless host runs it: a new input frame, the bot's finger, the tick.</summary>
    public void Frame()
    {
        clock.Advance(FrameSeconds);
        Input.BeginFrame();
        Bot.Step();
        Engine.Tick();
    }

    public void Dispose()
    {
        GameApp.Shutdown();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
