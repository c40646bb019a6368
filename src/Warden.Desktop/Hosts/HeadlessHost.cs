using Warden.Debugging.Autoplay;
using Warden.Desktop.Report;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// The host with no window or audio: the shared loop on a fixed 1/60 s frame clock that runs as fast
/// as the machine allows, so its seconds are game seconds, not wall seconds.
/// </summary>
public sealed class HeadlessHost : IHostDevice
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly HostOptions options;
    private readonly ManualTimeSource frames = new();

    public HeadlessHost(HostOptions options) => this.options = options;

    public IRealTimeSource clock => frames;

    public bool closeRequested => false;

    public int Run()
    {
        // Silent, and bounded so a bot can play for hours.
        Audio.Backend = new RecordingAudioBackend(historyLimit: 4096);
        new HostLoop(this, options).Run(new Engine(frames));
        return 0;
    }

    // Nothing to open: the boot runs here.
    public void Open(Action boot) => boot();

    // No device here: each frame's input is whatever the bot's finger does, or nothing.
    public void BeginFrame()
    {
        frames.Advance(FrameSeconds);
        Input.BeginFrame();
    }

    public void Present(Engine engine, bool lastFrame)
    {
    }
}
