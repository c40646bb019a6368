using Warden.Debugging.Autoplay;
using Warden.Desktop.Report;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// Runs the engine loop with no window or audio on a fixed 1/60 s frame clock, as fast as the machine
/// allows: game seconds, not wall seconds.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly HostOptions options;
    private volatile bool stopRequested;

    public HeadlessHost(HostOptions options) => this.options = options;

    public int Run()
    {
        var clock = new ManualTimeSource();
        var engine = new Engine(clock);
        // Silent, and bounded so a bot can play for hours.
        Audio.Backend = new RecordingAudioBackend(historyLimit: 4096);
        Console.CancelKeyPress += OnCancel;
        try
        {
            GameHost.Boot(engine, options);
            var bot = GameHost.Bot(options);
            var frames = options.Seconds is { } s ? (long)Math.Round(s / FrameSeconds) : long.MaxValue;
            for (long i = 0; i < frames && !stopRequested && !GameApp.quitRequested; i++)
            {
                clock.Advance(FrameSeconds);
                // No device here: each frame's input is whatever the bot's finger does, or nothing.
                Input.BeginFrame();
                bot?.Step();
                engine.Tick();
            }
            Log.Info($"Headless run ended after {engine.Clock.time:0.0} game seconds.");
            if (bot != null) Log.Info(bot.Summary(engine.Clock.time));
            if (bot != null && options.ReportPath != null) WriteReport(bot, engine.Clock.unscaledTime);
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            GameHost.Shutdown();
        }
        return 0;
    }

    private void WriteReport(AutoplayBot bot, double seconds)
    {
        var record = bot.balance.record;
        record.seed = options.Seed ?? 1;
        record.seconds = Math.Round(seconds, 2);
        record.summary = bot.Summary(seconds);
        if (options.ReportPath!.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) RecordFile.Write(record, options.ReportPath);
        else BalanceReport.Write(options.ReportPath, BalanceReport.ForRun(record));
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        stopRequested = true;
    }
}
