using System.Diagnostics;
using System.Globalization;
using Warden.Desktop;

namespace Warden.Bench;

/// <summary>
/// The window host at its default 540 × 960, with the bot playing, in two yards: a new game and the
/// yard after 30 minutes of headless autoplay with seed 1. Each yard runs in its own process (the game
/// keeps process-wide state), first a two-second warm-up, then SECONDS measured: frames a second, the
/// work before the buffer swap per frame (mean and 95th percentile), the time in the swap (waiting for
/// the renderer), draw calls of the scene and of the UI, how many cores the whole process used, and
/// in how many frames the drawing allocated managed memory.
/// Needs a display: under Xvfb, `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release
/// --project bench/Warden.Bench -- window 20`. Args: SECONDS [--msaa].
/// </summary>
public static class WindowBench
{
    private const double WarmupSeconds = 2;
    private const int YardSeed = 1;
    private const int YardSeconds = 1800;

    public static void Run(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var msaa = args.Contains("--msaa");
        var fresh = NewDir("new");
        var played = NewDir("30min");
        var made = RunChild(DesktopDll(), $"--headless --autoplay --seconds {YardSeconds} --seed {YardSeed} --data-dir \"{played}\"");
        if (made.code != 0) throw new InvalidOperationException($"the 30-minute yard was not made: {made.output}");
        Console.WriteLine($"window bench: 540 x 960, msaa {(msaa ? "on" : "off")}, {seconds:0} s measured after {WarmupSeconds:0} s");
        Measure("new-game yard", fresh, seconds, msaa);
        Measure("30-minute yard", played, seconds, msaa);
        Directory.Delete(fresh, true);
        Directory.Delete(played, true);
    }

    /// <summary>The child's side: one yard in the window, one result line.</summary>
    public static void RunYard(string[] args)
    {
        var options = new HostOptions
        {
            DataDir = args[0],
            Seconds = double.Parse(args[1], CultureInfo.InvariantCulture) + WarmupSeconds,
            Seed = YardSeed,
            Autoplay = true,
            Msaa = args.Contains("--msaa"),
        };
        var host = new WindowHost(options);
        host.Stats.warmupSeconds = WarmupSeconds;
        host.Run();
        var s = host.Stats;
        var cores = (Process.GetCurrentProcess().TotalProcessorTime - s.processorTimeAtStart).TotalSeconds / s.measuredSeconds;
        var n = Math.Max(1, s.frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT {(s.frames - 1) / s.measuredSeconds:0.0} fps, work {s.workMs / n:0.00} ms a frame (p95 {s.WorkPercentile(0.95):0.00}), " +
            $"swap {s.swapMs / n:0.00} ms, draws {s.sceneDrawCalls / (double)n:0} scene + {s.uiDrawCalls / (double)n:0} ui, " +
            $"{s.models / n} models, process {cores:0.00} cores, drawing allocated in {s.framesAllocatingInDraw} of {s.frames} frames ({s.drawAllocatedBytes} B)"));
    }

    private static void Measure(string name, string dataDir, double seconds, bool msaa)
    {
        var self = typeof(WindowBench).Assembly.Location;
        var run = RunChild(self, $"window-yard \"{dataDir}\" {seconds.ToString(CultureInfo.InvariantCulture)}{(msaa ? " --msaa" : "")}");
        var line = run.output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        Console.WriteLine(line == null ? $"{name}: failed (exit {run.code}): {run.output}" : $"{name}: {line["RESULT ".Length..]}");
    }

    internal static (int code, string output) RunChild(string dll, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, stdout + stderr.Result);
    }

    private static string DesktopDll() => Path.Combine(AppContext.BaseDirectory, "Warden.Desktop.dll");

    private static string NewDir(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"warden-window-bench-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
