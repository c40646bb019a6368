using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// Times one runner update of 64,000 float value tweens against a bare array loop doing the same
/// easing math (an OutQuad lerp), frame by frame in the same run, and counts the bytes allocated per
/// tween start once the pool is warm (the target is 0). The ratio is to the bare loop as it stands,
/// storing into an array; the runner also calls each tween's setter closure, so the same loop calling
/// the same closures is timed too and shown for reference. Where the closures lie in memory decides
/// most of what those calls cost, so the update is timed twice: with the closures made while the
/// tween pool grows (each next to a new pooled tween, as the first tweens of a run are), and made
/// once the pool has grown (as a running game starts its tweens). Usage: tweens [frames] (default 600).
/// </summary>
public static class TweenBench
{
    private const int TweenCount = 64_000;
    private const int StartCount = 64_000;
    private const int ObjectCount = 1_000;
    private const float Frame = 1f / 60f;

    private static float sink;

    public static void Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var engine = new Engine(new ManualTimeSource());
        Console.WriteLine($"tweens: {TweenCount:N0} float tweens (OutQuad), median of {frames} frames; the runner calls each tween's setter closure, the bare loop stores into an array");
        // The fresh engine's pool is empty, so this pass grows it; the second finds it grown.
        MeasureUpdate(engine.Tweens, frames, "closures made as the pool grows (the first tweens of a run)");
        MeasureUpdate(engine.Tweens, frames, "closures made with the pool grown (a running game)");
        MeasureStarts(engine.Tweens);
    }

    /// <summary>Each tween gets its own setter closure, made as its tween starts, as game code writes them.</summary>
    private static void MeasureUpdate(TweenRunner runner, int frames, string layout)
    {
        var values = new float[TweenCount];
        var setters = new Action<float>[TweenCount];
        // Long enough that no tween ends while it is timed.
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            setters[i] = v => values[index] = v;
            Tweens.Float(0f, 1f, 1_000f + i % 7, setters[i]).SetEase(Ease.OutQuad);
        }
        var timed = TimeFrames(runner, frames, setters);
        Clear(runner);
        Console.WriteLine($"  {layout}:");
        Console.WriteLine($"    runner update               {timed.Runner,9:F1} us/frame  {timed.Runner * 1000 / TweenCount,5:F1} ns/tween");
        Console.WriteLine($"    bare array loop             {timed.Bare,9:F1} us/frame  {timed.Bare * 1000 / TweenCount,5:F1} ns/tween");
        Console.WriteLine($"    ratio                       {timed.Runner / timed.Bare,9:F1} x");
        Console.WriteLine($"    bare loop calling the same setters instead of storing, for reference:");
        Console.WriteLine($"                                {timed.BareThroughSetters,9:F1} us/frame  {timed.BareThroughSetters * 1000 / TweenCount,5:F1} ns/tween  ({timed.BareThroughSetters / timed.Bare:F1} x the bare loop)");
        Console.WriteLine($"    allocated while updating    {timed.BytesPerFrame,9:F1} bytes/frame");
    }

    private static (double Runner, double Bare, double BareThroughSetters, double BytesPerFrame) TimeFrames(
        TweenRunner runner, int frames, Action<float>[] setters)
    {
        var bare = new BareTweenLoop(TweenCount);
        var bareThroughSetters = new BareTweenLoop(TweenCount);

        // Long enough for tiered compilation to finish with the hot loops, so the timed frames run optimised code.
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < 60 || warmUp.Elapsed.TotalSeconds < 2; i++)
        {
            runner.Update(Frame, Frame);
            bare.Update(Frame);
            bareThroughSetters.UpdateThroughSetters(Frame, setters);
        }

        var tweenTimes = new double[frames];
        var bareTimes = new double[frames];
        var throughSetterTimes = new double[frames];
        var allocated = 0L;
        for (var f = 0; f < frames; f++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runner.Update(Frame, Frame);
            tweenTimes[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            start = Stopwatch.GetTimestamp();
            bare.Update(Frame);
            bareTimes[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;

            start = Stopwatch.GetTimestamp();
            bareThroughSetters.UpdateThroughSetters(Frame, setters);
            throughSetterTimes[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return (Median(tweenTimes), Median(bareTimes), Median(throughSetterTimes), (double)allocated / frames);
    }

    /// <summary>Starts each kind once to grow the pools and lists, then counts what a second round allocates.</summary>
    private static void MeasureStarts(TweenRunner runner)
    {
        var things = new Transform[ObjectCount];
        for (var i = 0; i < ObjectCount; i++) things[i] = new GameObject("thing" + i).transform;
        Action<float> onValue = static v => sink = v;
        Action onDone = static () => sink = 0f;
        Vector3[] path = [new Vector3(1, 0, 0), new Vector3(1, 0, 3), new Vector3(0, 2, 3)];

        Console.WriteLine("  bytes allocated per start, warm pool:");
        Report(runner, "Float value tween", StartCount, _ => Tweens.Float(0f, 1f, 1f, onValue));
        Report(runner, "MoveTo + OnComplete", ObjectCount, i => things[i].MoveTo(Vector3.One, 1f).OnComplete(onDone));
        Report(runner, "JumpTo", ObjectCount, i => things[i].JumpTo(Vector3.One, 2f, 1, 1f));
        Report(runner, "PathTo (3 points)", ObjectCount, i => things[i].PathTo(path, 1f));
        Report(runner, "Sequence of 2 moves + callback", ObjectCount, i => Tweens.Sequence()
            .Append(things[i].MoveTo(Vector3.One, 1f))
            .Append(things[i].RotateTo(new Vector3(0, 90, 0), 1f))
            .AppendCallback(onDone));
    }

    private static void Report(TweenRunner runner, string what, int count, Action<int> start)
    {
        for (var i = 0; i < count; i++) start(i);
        Clear(runner);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) start(i);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Clear(runner);
        Console.WriteLine($"    {what,-32} {(double)bytes / count,8:F2}  ({count:N0} starts)");
    }

    /// <summary>Runs the tweens once, kills them, and lets the sweep return them to the pools.</summary>
    private static void Clear(TweenRunner runner)
    {
        runner.Update(Frame, Frame);
        runner.KillAll();
        runner.Update(Frame, Frame);
    }

    private static double Median(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
