using System.Diagnostics;
using System.Globalization;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// Plays headless autoplay for a number of game hours and prints, at every hour, the managed heap after
/// a full collection, the process's working set and the live game objects and components in the yard.
/// A game that does not leak ends with its memory within 10 % of the first hour's; the objects follow the
/// prisoners on their way through the yard and show no trend. Usage: soak [hours] (default 8).
/// </summary>
public static class SoakBench
{
    private const double Hour = 3600;
    private const double Tolerance = 0.10;

    public static void Run(string[] args)
    {
        var hours = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 8;
        using var yard = new HeadlessYard(seed: 3);
        var watch = Stopwatch.StartNew();
        Console.WriteLine($"soak: {hours} game hours of autoplay");
        Console.WriteLine("  hour   heap MB   working set MB   objects   components   real s");
        SoakFigures? first = null;
        SoakFigures last = default;
        for (var hour = 1; hour <= hours; hour++)
        {
            yard.Play(Hour);
            last = Measure(yard.Engine);
            first ??= last;
            Console.WriteLine(FormattableString.Invariant(
                $"  {hour,4}   {last.heapMB,7:F1}   {last.workingSetMB,14:F1}   {last.objects,7}   {last.components,10}   {watch.Elapsed.TotalSeconds,6:F0}"));
        }
        if (first is not { } start) return;
        Console.WriteLine(yard.Bot.Summary(yard.Engine.Clock.time));
        // The yard's objects rise and fall with the prisoners on their way; memory is what must not grow.
        var grown = Math.Max(Growth(start.heapMB, last.heapMB), Growth(start.workingSetMB, last.workingSetMB));
        Console.WriteLine(FormattableString.Invariant($"objects at the last hour {Growth(start.objects, last.objects):+0%;-0%} against the first"));
        Console.WriteLine(grown <= Tolerance
            ? FormattableString.Invariant($"memory ends within {grown:P0} of the first hour (budget {Tolerance:P0})")
            : FormattableString.Invariant($"memory grew {grown:P0} past the first hour: OVER the {Tolerance:P0} budget"));
    }

    private static double Growth(double first, double last) => first <= 0 ? 0 : (last - first) / first;

    private static SoakFigures Measure(Engine engine)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int objects = 0, components = 0;
        var roots = engine.World.Roots;
        for (var i = 0; i < roots.Count; i++) Count(roots[i].transform, ref objects, ref components);
        using var process = Process.GetCurrentProcess();
        return new SoakFigures(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, process.WorkingSet64 / 1048576.0, objects, components);
    }

    private static void Count(Transform node, ref int objects, ref int components)
    {
        objects++;
        components += node.gameObject.Components.Count;
        for (var i = 0; i < node.childCount; i++) Count(node.GetChild(i), ref objects, ref components);
    }
}
