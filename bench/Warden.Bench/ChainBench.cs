using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;

namespace Warden.Bench;

/// <summary>
/// The default play scene with the warden leading a chain of criminals: he catches the criminals placed
/// in the catch area, then walks to and fro between the catch area and the yard through the passage,
/// so every follower plans around the fences each physics step while the free criminals roam and buses
/// come. Measures whole engine frames (1/60 s) after a warm-up: median and 95th percentile time, bytes
/// allocated per frame, and how much faster than real time the scene runs.
/// The runtime's tiered compilation keeps recompiling hot methods for two or three seconds of wall time,
/// far longer than one pass takes, so the same pass (same seed, fresh engine and store) first runs
/// untimed until its median stops improving; the figures are then for code as a long headless run
/// executes it. The first pass's median is printed too: what a fresh process sees while the JIT works.
/// Before all that, while the process is fresh, it makes a whole autoplay run of an hour (see
/// <see cref="WholeRun"/>): a median frame says little about a run that starts cold and saves to a file.
/// Args: [warm-up frames] [measured frames], or whole [autoplay|idle] [game seconds] for the whole run alone.
/// </summary>
public static class ChainBench
{
    private const float Frame = 1f / 60f;
    private const int MaxJitPasses = 60;
    private const double WholeRunSeconds = 3600;
    private static readonly Vector3 PenEnd = new(38f, 0f, 6f);
    private static readonly Vector3 YardEnd = new(8f, 0f, 6f);

    public static void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "whole")
        {
            // chain whole [autoplay|idle] [game seconds]: the whole run alone, in a fresh process.
            var autoplay = args.Length < 2 || args[1] != "idle";
            WholeRun.Run(autoplay, args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : WholeRunSeconds);
            return;
        }
        // First, while the process is fresh: what the program does, from boot to the end of an hour of play.
        WholeRun.Run(autoplay: true, WholeRunSeconds);

        var warmUp = args.Length > 0 ? int.Parse(args[0]) : 1200;
        var measured = args.Length > 1 ? int.Parse(args[1]) : 1200;

        var first = RunPass(warmUp, measured, report: false);
        var best = first;
        var passes = 1;
        // Tiering goes on while hot methods are still being promoted; eight passes without a clear gain end it.
        for (var sinceBest = 0; sinceBest < 8 && passes < MaxJitPasses; passes++)
        {
            var median = RunPass(warmUp, measured, report: false);
            if (median < best * 0.95)
            {
                best = median;
                sinceBest = 0;
            }
            else
            {
                sinceBest++;
            }
        }
        Console.WriteLine($"chain: first pass, JIT still compiling: median {first:F3} ms, {Frame * 1000.0 / first:F0} times faster than real time; {passes} passes until the JIT settled");
        RunPass(warmUp, measured, report: true);
    }

    /// <summary>Builds the scene afresh and runs the whole scenario; returns the median frame in milliseconds.</summary>
    private static double RunPass(int warmUp, int measured, bool report)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "warden-chain-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        AppPaths.Configure(dataDir, Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(dataDir, "streaming"));
        PlayerPrefs.Use(PreferenceStore.InMemory());
        GuideSaveFile.Write(new GuideSave { guideIndex = 99 });
        Rand.Seed(20240601);
        Screen.SetSize(540, 960);

        var time = new ManualTimeSource();
        var engine = new Engine(time);
        var values = SceneValues.Load();
        engine.Scenes.Register(IdleSceneBuilder.SceneName, _ => IdleSceneBuilder.Build(values));
        engine.Scenes.LoadSceneNow(IdleSceneBuilder.SceneName);
        Step(engine, time);

        var warden = PlayerMovement.Instance.transform;
        CatchPlaced(engine, time, warden);
        var walker = new Walker(warden, PlayerMovement.Instance.moveSpeed);
        for (var i = 0; i < warmUp; i++) Walk(engine, time, walker);

        var milliseconds = new double[measured];
        var bytes = new long[measured];
        var clock = new Stopwatch();
        for (var i = 0; i < measured; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Walk(engine, time, walker);
            clock.Stop();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            milliseconds[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(milliseconds);
        var median = Percentile(milliseconds, 0.5);
        if (report)
        {
            var steady = bytes.OrderBy(b => b).ToArray();
            Console.WriteLine($"chain: {PlayerCollision.Instance.lstPrisoners.Count} followers, {Bus.Instance.lstRunningPrisoner.Count} free criminals, {engine.Navigation.agentCount} agents, {engine.Triggers.colliderCount} trigger volumes");
            Console.WriteLine($"chain: {measured} frames after {warmUp} warm-up: median {median:F3} ms, p95 {Percentile(milliseconds, 0.95):F3} ms, max {milliseconds[^1]:F3} ms");
            Console.WriteLine($"chain: {Frame * 1000.0 / median:F0} times faster than real time at the median frame");
            Console.WriteLine($"chain: allocated per frame: median {Percentile(steady.Select(b => (double)b).ToArray(), 0.5):F0} B, mean {bytes.Average():F1} B, max {bytes.Max()} B, {bytes.Count(b => b > 0)} frames allocated");
        }
        PlayerPrefs.Close();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        return median;
    }

    // The warden steps onto each placed criminal in turn and waits for the catch to finish.
    private static void CatchPlaced(Engine engine, ManualTimeSource time, Transform warden)
    {
        foreach (var criminal in Bus.Instance.lstRunningPrisoner.ToArray())
        {
            for (var i = 0; i < 60 && !criminal.isCaught; i++)
            {
                warden.position = criminal.transform.position;
                Step(engine, time);
            }
        }
    }

    private static void Walk(Engine engine, ManualTimeSource time, Walker walker)
    {
        walker.Step(Frame);
        Step(engine, time);
    }

    private static void Step(Engine engine, ManualTimeSource time)
    {
        time.Advance(Frame);
        engine.Tick();
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)(p * sorted.Length), 0, sorted.Length - 1)];

    /// <summary>Moves the warden to and fro between the two ends at his walking speed, facing where he goes.</summary>
    private sealed class Walker(Transform warden, float speed)
    {
        private Vector3 target = YardEnd;

        public void Step(float dt)
        {
            var to = target - warden.position;
            to.Y = 0f;
            var length = to.Length();
            if (length < 0.1f)
            {
                target = target == YardEnd ? PenEnd : YardEnd;
                return;
            }
            var step = MathF.Min(length, speed * dt);
            warden.position += to / length * step;
            warden.rotation = EulerAngles.LookRotation(to / length, Vector3.UnitY);
        }
    }
}
