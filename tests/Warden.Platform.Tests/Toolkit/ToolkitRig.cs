using System.Numerics;
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

/// <summary>
/// A fresh engine on a hand-driven clock with a 540 × 960 screen (one pixel per UI unit), the
/// sample package added, and a pointer driven in root units, one frame per step. Frames last a
/// binary fraction of a second, so key frame times are hit exactly. Everything the toolkit keeps
/// process-wide is put back afterwards.
/// </summary>
public sealed class ToolkitRig : IDisposable
{
    public const float Frame = 0.125f;

    public static readonly string SamplePath = Path.Combine(AppContext.BaseDirectory, "Resources", "UI", "Sample.json");

    private bool held;
    private Vector2 at;

    public ToolkitRig(bool addSample = true)
    {
        ProcessState.ResetAll();
        Source = new ManualTimeSource();
        Engine = new Engine(Source);
        Log.AddSink(Logged);
        if (addSample) Sample = UIPackage.AddPackage(SamplePath) ?? throw new InvalidOperationException("sample package missing");
    }

    public ManualTimeSource Source { get; }

    public Engine Engine { get; }

    public MemoryLogSink Logged { get; } = new();

    public UIPackage? Sample { get; }

    public GRoot Root => GRoot.inst;

    public IEnumerable<string> Warnings => Logged.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Errors => Logged.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public GComponent Create(string resName) => (GComponent)UIPackage.CreateObject("Sample", resName)!;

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

    /// <summary>Frames until <paramref name="seconds"/> have passed (a multiple of <see cref="Frame"/>).</summary>
    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    /// <summary>Presses at a point in root units, for one frame.</summary>
    public void Press(Vector2 rootPoint)
    {
        at = rootPoint;
        held = true;
        Tick();
    }

    /// <summary>Moves the pointer (held or not) for one frame.</summary>
    public void MoveTo(Vector2 rootPoint)
    {
        at = rootPoint;
        Tick();
    }

    public void Release() => Release(at);

    public void Release(Vector2 rootPoint)
    {
        at = rootPoint;
        held = false;
        Tick();
    }

    /// <summary>Press and release over the middle of <paramref name="target"/>.</summary>
    public void Tap(GObject target)
    {
        var centre = target.LocalToRoot(target.size / 2f);
        Press(centre);
        Release(centre);
    }

    public void Dispose()
    {
        ProcessState.ResetAll();
        Log.RemoveSink(Logged);
    }

    // Root units to the host's pointer pixels (origin bottom-left).
    private Vector2 ToScreen(Vector2 rootPoint)
    {
        var pixels = rootPoint * Root.contentScaleFactor;
        return new Vector2(pixels.X, Screen.height - pixels.Y);
    }
}
