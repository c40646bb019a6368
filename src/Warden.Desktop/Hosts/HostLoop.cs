using Warden.Debugging.Autoplay;
using Warden.Desktop.Report;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// The frame loop of both hosts. It boots the game, then each frame lets the device move its clock and
/// write input, lets the bot's finger act, ticks the engine and has the device present the frame,
/// until the run's seconds are up, the window closes, the player quits or a stop signal comes. Every
/// ending goes the same way: the closing save, then one summary line.
/// </summary>
public sealed class HostLoop
{
    private const double SecondsTolerance = 1e-9;

    private readonly IHostDevice device;
    private readonly HostOptions options;

    public HostLoop(IHostDevice device, HostOptions options)
    {
        this.device = device;
        this.options = options;
    }

    /// <summary>Why the loop ended, for the summary line.</summary>
    public string stopReason { get; private set; } = "";

    public void Run(Engine engine)
    {
        using var signals = new StopSignals();
        AutoplayBot? bot = null;
        try
        {
            device.Open(() => GameHost.Boot(engine, options));
            bot = GameHost.Bot(options);
            RunFrames(engine, bot, signals);
        }
        finally
        {
            GameHost.Shutdown();
        }
        Log.Notice($"Run ended after {engine.Clock.time:0.0} game seconds: {stopReason}.");
        if (bot != null) Log.Notice(bot.Summary(engine.Clock.time));
        if (bot != null && options.Headless && options.ReportPath != null) WriteReport(bot, engine.Clock.unscaledTime);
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

    private void RunFrames(Engine engine, AutoplayBot? bot, StopSignals signals)
    {
        var start = device.clock.Now;
        while (!ShouldStop(signals))
        {
            device.BeginFrame();
            bot?.Step();
            engine.Tick();
            var last = options.Seconds is { } s && device.clock.Now - start >= s - SecondsTolerance;
            device.Present(engine, last);
            if (!last) continue;
            stopReason = $"{options.Seconds:0.###} seconds are up";
            return;
        }
    }

    private bool ShouldStop(StopSignals signals)
    {
        if (signals.Received is { } signal) stopReason = signal;
        else if (GameApp.quitRequested) stopReason = "the player quit";
        else if (device.closeRequested) stopReason = "the window was closed";
        else return false;
        return true;
    }
}
