namespace Warden.Platform.Tests.Core;

/// <summary>
/// A fresh engine on a hand-driven clock, stepped in 1/60 s frames, with the log captured so a test can
/// tell that no hook failed quietly.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public EngineHarness()
    {
        Source = new ManualTimeSource();
        Engine = new Engine(Source);
        Log.AddSink(Logged);
    }

    public ManualTimeSource Source { get; }

    public Engine Engine { get; }

    public MemoryLogSink Logged { get; } = new();

    public IEnumerable<string> Errors => Logged.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Source.Advance(FrameSeconds);
            Engine.Tick();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time went by.</summary>
    public void TickSeconds(double seconds) => Tick((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    public void Dispose() => Log.RemoveSink(Logged);
}
