using System.Diagnostics;
using System.Numerics;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// Wandering agents, each a rigidbody with a sphere trigger and no trigger handler, on a yard with
/// buildings as obstacles and a grid of box trigger zones that listen. Measures whole engine frames
/// (1/60 s) after a warm-up: median and 95th percentile time, bytes allocated per frame (with the
/// stretches of the largest such frame), and where the measured frames went.
/// With no arguments it runs 1,000, 2,000 and 4,000 agents twice: on the bench's 80 x 80 m yard, where
/// the crowd grows denser, and at constant density, where the yard grows with the crowd (its buildings
/// and zones repeat at the same spacing); each size runs three times, and it prints what each doubling
/// costs between the middle medians (the budget is 2.2x).
/// Args: [agents] [warm-up frames] [measured frames] [dense|spread] for one run.
/// </summary>
public static class AgentBench
{
    private const float BenchHalfYard = 40f;
    private const int BenchAgents = 2000;
    private const double DoublingBudget = 2.2;

    public static void Run(string[] args)
    {
        if (args.Length > 0)
        {
            var agents = int.Parse(args[0]);
            var warmUp = args.Length > 1 ? int.Parse(args[1]) : 1000;
            var measured = args.Length > 2 ? int.Parse(args[2]) : 600;
            var spread = args.Length > 3 && args[3] == "spread";
            Measure(agents, spread ? HalfYardAtBenchDensity(agents) : BenchHalfYard, warmUp, measured);
            return;
        }
        int[] counts = [1000, 2000, 4000];
        Series("the bench's yard", counts, _ => BenchHalfYard);
        Series("constant density", counts, HalfYardAtBenchDensity);
    }

    /// <summary>The yard that holds <paramref name="agents"/> as densely as the bench's yard holds its 2,000.</summary>
    private static float HalfYardAtBenchDensity(int agents) => BenchHalfYard * MathF.Sqrt(agents / (float)BenchAgents);

    private static void Series(string name, int[] counts, Func<int, float> halfYard)
    {
        Console.WriteLine($"agents, {name}:");
        // Each size runs three times on a fresh yard, and the middle median counts: the machine may be shared.
        var medians = new double[counts.Length];
        for (var i = 0; i < counts.Length; i++)
        {
            double[] runs = [Measure(counts[i], halfYard(counts[i]), 1000, 600), Measure(counts[i], halfYard(counts[i]), 1000, 600), Measure(counts[i], halfYard(counts[i]), 1000, 600)];
            Array.Sort(runs);
            medians[i] = runs[1];
        }
        for (var i = 1; i < counts.Length; i++)
        {
            var ratio = medians[i] / medians[i - 1];
            Console.WriteLine($"agents, {name}: {counts[i - 1]} -> {counts[i]} agents costs {ratio:F2}x ({(ratio <= DoublingBudget ? "within" : "OVER")} the {DoublingBudget}x budget)");
        }
    }

    /// <summary>Builds a fresh yard, runs it and prints the figures; returns the median frame in milliseconds.</summary>
    private static double Measure(int agents, float halfYard, int warmUp, int measured)
    {
        // The yards of earlier runs are garbage now; collected here, they cost the next run nothing.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Rand.Seed(20240601);
        var time = new ManualTimeSource();
        var engine = new Engine(time);
        var grid = BuildYard(engine, halfYard);
        for (var i = 0; i < agents; i++) SpawnAgent(grid, i, halfYard);

        for (var i = 0; i < warmUp; i++) Frame(engine, time);

        var tripsBefore = AgentBenchRoamer.trips;
        var entersBefore = AgentBenchZone.enters;
        var milliseconds = new double[measured];
        var bytes = new long[measured];
        var largestParts = "";
        long largest = 0;
        var clock = new Stopwatch();
        var phases = new PhaseClock();
        engine.Probe = phases;
        for (var i = 0; i < measured; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(engine, time);
            clock.Stop();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            milliseconds[i] = clock.Elapsed.TotalMilliseconds;
            if (bytes[i] > 0 && bytes[i] >= largest)
            {
                largest = bytes[i];
                largestParts = phases.LastFrameAllocations();
            }
        }
        engine.Probe = null;

        Array.Sort(milliseconds);
        var median = Percentile(milliseconds, 0.5);
        Console.WriteLine($"agents: {agents} agents on {2 * halfYard:F0} x {2 * halfYard:F0} m, {grid.obstacleCount} obstacles, {engine.Triggers.colliderCount} trigger volumes, grid {grid.columns}x{grid.rows} cells");
        Console.WriteLine($"agents: {measured} frames after {warmUp} warm-up: median {median:F3} ms, p95 {Percentile(milliseconds, 0.95):F3} ms, max {milliseconds[^1]:F3} ms");
        Console.WriteLine($"agents: allocated per frame: mean {bytes.Average():F1} B, max {bytes.Max()} B{(largestParts.Length > 0 ? $" ({largestParts})" : "")}");
        phases.Report("agents:   ", 0, "host");
        Console.WriteLine($"agents: while measured: {AgentBenchRoamer.trips - tripsBefore} new destinations, {AgentBenchZone.enters - entersBefore} zone enters, {engine.Triggers.overlapCount} overlaps in the last step");
        return median;
    }

    private static void Frame(Engine engine, ManualTimeSource time)
    {
        time.Advance(1.0 / 60.0);
        engine.Tick();
    }

    // The bench's yard has a 4 x 3 block of 8 x 5 m houses with streets between them and a 6 x 6 grid of
    // 3 x 3 m zones; a larger yard repeats both at the same spacing.
    private static NavGrid BuildYard(Engine engine, float half)
    {
        var grid = new NavGrid(new Vector3(-half, 0f, -half), new Vector3(half, 0f, half), cellSize: 0.5f, agentRadius: 0.4f);
        for (var x = -half + 10f; x + 8f <= half - 2f; x += 18f)
            for (var z = -half + 12f; z + 5f <= half - 7f; z += 22f)
                grid.AddObstacle(new Vector3(x, 0f, z), new Vector3(x + 8f, 0f, z + 5f));
        engine.Navigation.Grid = grid;

        for (var x = -half + 5f; x <= half - 5f; x += 14f)
            for (var z = -half + 5f; z <= half - 5f; z += 14f)
            {
                var zone = new GameObject($"zone {x},{z}");
                zone.transform.position = new Vector3(x, 0f, z);
                zone.AddComponent<BoxCollider>().size = new Vector3(3f, 2f, 3f);
                zone.AddComponent<AgentBenchZone>();
            }
        return grid;
    }

    private static void SpawnAgent(NavGrid grid, int index, float half)
    {
        var body = new GameObject($"agent {index}");
        Vector3 at;
        do at = new Vector3(Rand.Range(-half, half), 0f, Rand.Range(-half, half));
        while (!grid.IsWalkable(at));
        body.transform.position = at;
        body.AddComponent<Rigidbody>().isKinematic = true;
        body.AddComponent<SphereCollider>().radius = 0.4f;
        var agent = body.AddComponent<NavMeshAgent>();
        agent.speed = Rand.Range(2f, 4f);
        agent.stoppingDistance = 0.3f;
        var roamer = body.AddComponent<AgentBenchRoamer>();
        roamer.halfWidth = half;
        roamer.halfDepth = half;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
