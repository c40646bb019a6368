using System.Diagnostics;
using System.Runtime;
using Warden.Debugging.Autoplay;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// A whole headless run as the program makes it: the game boots from an empty data folder with the
/// preference store on file, and the bot (or nobody, in the idle yard) plays for the given game seconds
/// at 1/60 s a frame. Reports the wall time from boot to the last frame and how much faster than real
/// time that is, the cost of each game minute (the first ones run while the JIT still compiles), where
/// the frames' time went, and how many frames allocated after the first minute with the largest of them.
/// Process start-up (the runtime loading) is not in it: time the program for that.
/// </summary>
public static class WholeRun
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int FramesPerMinute = 3600;

    public static void Run(bool autoplay, double seconds, int seed = 1)
    {
        var name = autoplay ? "autoplay" : "idle yard";
        var dataDir = Path.Combine(Path.GetTempPath(), "warden-whole-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            Measure(name, autoplay, seconds, seed, dataDir);
        }
        finally
        {
            GameApp.Shutdown();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Measure(string name, bool autoplay, double seconds, int seed, string dataDir)
    {
        var frames = (long)Math.Round(seconds / FrameSeconds);
        var minutes = new double[(frames + FramesPerMinute - 1) / FramesPerMinute];
        // What the JIT spent in each minute, on every thread: code still being compiled or re-tiered.
        var jitMinutes = new double[minutes.Length];
        var probe = new PhaseClock();
        // The first minute on its own, with the main thread's JIT time in each stretch.
        var firstProbe = new PhaseClock(countJit: true);
        var firstFrames = new FirstFrames();
        long allocatingFrames = 0, laterFrames = 0, largestFrame = 0, largestAt = 0;
        var largestParts = "";
        long botTicks = 0, botAllocatingFrames = 0;
        // The longest frame after the first minute: a hitch a player would see in the window.
        long slowestTicks = 0, slowestAt = 0;
        var firstBotMs = 0.0;

        var wall = Stopwatch.StartNew();
        var clock = new ManualTimeSource();
        var engine = new Engine(clock);
        Audio.Backend = new RecordingAudioBackend(historyLimit: 4096);
        GameApp.Boot(engine, new GameOptions
        {
            DataDir = dataDir,
            ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources"),
            StreamingDir = Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            Seed = seed,
            SeedGiven = true,
            Headless = true,
        });
        var bootMs = wall.Elapsed.TotalMilliseconds;
        var bootJitMs = JitInfo.GetCompilationTime().TotalMilliseconds;
        var bootMethods = JitInfo.GetCompiledMethodCount();
        var jitBefore = bootJitMs;
        var bot = autoplay ? new AutoplayBot(seed) : null;
        engine.Probe = firstProbe;
        firstFrames.Begin();
        var minuteStart = wall.ElapsedTicks;
        for (long i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var frameStart = Stopwatch.GetTimestamp();
            clock.Advance(FrameSeconds);
            Input.BeginFrame();
            var botStart = Stopwatch.GetTimestamp();
            var botBytes = GC.GetAllocatedBytesForCurrentThread();
            bot?.Step();
            botTicks += Stopwatch.GetTimestamp() - botStart;
            if (i >= FramesPerMinute && GC.GetAllocatedBytesForCurrentThread() > botBytes) botAllocatingFrames++;
            engine.Tick();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var frameTicks = Stopwatch.GetTimestamp() - frameStart;
            if (i < FramesPerMinute) firstFrames.EndFrame(i);
            if (i == FramesPerMinute - 1)
            {
                engine.Probe = probe;
                firstBotMs = botTicks * 1000.0 / Stopwatch.Frequency;
                botTicks = 0;
            }
            if (i >= FramesPerMinute)
            {
                laterFrames++;
                if (frameTicks > slowestTicks)
                {
                    slowestTicks = frameTicks;
                    slowestAt = i;
                }
                if (allocated > 0) allocatingFrames++;
                if (allocated > largestFrame)
                {
                    largestFrame = allocated;
                    largestAt = i;
                    largestParts = probe.LastFrameAllocations();
                }
            }
            if ((i + 1) % FramesPerMinute == 0 || i + 1 == frames)
            {
                var now = wall.ElapsedTicks;
                minutes[i / FramesPerMinute] = (now - minuteStart) * 1000.0 / Stopwatch.Frequency;
                minuteStart = now;
                var jitNow = JitInfo.GetCompilationTime().TotalMilliseconds;
                jitMinutes[i / FramesPerMinute] = jitNow - jitBefore;
                jitBefore = jitNow;
            }
        }
        engine.Probe = null;
        var totalMs = wall.Elapsed.TotalMilliseconds;

        var sorted = (double[])minutes.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var firstFive = minutes.Take(5).ToArray();
        Console.WriteLine($"whole run, {name}: {seconds:F0} game s from an empty data dir, boot included: {totalMs / 1000.0:F2} s, {seconds * 1000.0 / totalMs:F0} times faster than real time (boot {bootMs:F0} ms)");
        Console.WriteLine($"  game minutes: median {median:F1} ms, first {string.Join(" ", firstFive.Select(m => m.ToString("F0")))} ms ({firstFive.Max() / median:F1}x the median), slowest {sorted[^1]:F1} ms");
        Console.WriteLine($"  JIT on all threads: boot {bootJitMs:F0} ms, first minutes {string.Join(" ", jitMinutes.Take(5).Select(m => m.ToString("F0")))} ms, whole run {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms; methods compiled: boot {bootMethods}, whole run {JitInfo.GetCompiledMethodCount()}");
        if (laterFrames > 0)
            Console.WriteLine($"  after the first minute {allocatingFrames} of {laterFrames} frames allocated ({allocatingFrames * 100.0 / laterFrames:F3} %), largest {largestFrame} B at {largestAt * FrameSeconds:F1} s ({largestParts}); slowest frame {slowestTicks * 1000.0 / Stopwatch.Frequency:F2} ms at {slowestAt * FrameSeconds:F1} s");
        if (bot != null) Console.WriteLine($"  {bot.Summary(engine.Clock.time)}");
        if (minutes.Length > 1)
        {
            Console.WriteLine($"  the first minute: {firstFrames.Describe(median)}; its stretches (JIT: the main thread's):");
            firstProbe.Report("    ", firstBotMs, autoplay ? "bot" : "host");
        }
        Console.WriteLine("  where the frames after the first minute went:");
        probe.Report("    ", botTicks * 1000.0 / Stopwatch.Frequency, autoplay ? "bot" : "host");
        if (bot != null) Console.WriteLine($"    the bot allocated in {botAllocatingFrames} frames");
    }
}
