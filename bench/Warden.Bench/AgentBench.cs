using System.Diagnostics;
using System.Numerics;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// 2,000 wandering agents, each a rigidbody with a sphere trigger, on an 80 x 80 m yard with buildings
/// as obstacles and a grid of box trigger zones. Measures whole engine frames (1/60 s) after a warm-up:
/// median and 95th percentile time, and bytes allocated per frame.
/// Args: [agents] [warm-up frames] [measured frames].
/// </summary>
public static class AgentBench
{
    private const float HalfYard = 40f;

    public static void Run(string[] args)
    {
        var agents = args.Length > 0 ? int.Parse(args[0]) : 2000;
        var warmUp = args.Length > 1 ? int.Parse(args[1]) : 1000;
        var measured = args.Length > 2 ? int.Parse(args[2]) : 600;

        Rand.Seed(20240601);
        var time = new ManualTimeSource();
        var engine = new Engine(time);
        var grid = BuildYard(engine);
        for (var i = 0; i < agents; i++) SpawnAgent(grid, i);

        for (var i = 0; i < warmUp; i++) Frame(engine, time);

        var tripsBefore = AgentBenchRoamer.trips;
        var entersBefore = AgentBenchZone.enters;
        var milliseconds = new double[measured];
        var bytes = new long[measured];
        var clock = new Stopwatch();
        for (var i = 0; i < measured; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(engine, time);
            clock.Stop();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            milliseconds[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(milliseconds);
        Console.WriteLine($"agents: {agents} agents, {grid.obstacleCount} obstacles, {engine.Triggers.colliderCount} trigger volumes, grid {grid.columns}x{grid.rows} cells");
        Console.WriteLine($"agents: {measured} frames after {warmUp} warm-up: median {Percentile(milliseconds, 0.5):F3} ms, p95 {Percentile(milliseconds, 0.95):F3} ms, max {milliseconds[^1]:F3} ms");
        Console.WriteLine($"agents: allocated per frame: mean {bytes.Average():F1} B, max {bytes.Max()} B");
        Console.WriteLine($"agents: while measured: {AgentBenchRoamer.trips - tripsBefore} new destinations, {AgentBenchZone.enters - entersBefore} zone enters, {engine.Triggers.overlapCount} overlaps in the last step");
    }

    private static void Frame(Engine engine, ManualTimeSource time)
    {
        time.Advance(1.0 / 60.0);
        engine.Tick();
    }

    private static NavGrid BuildYard(Engine engine)
    {
        var grid = new NavGrid(new Vector3(-HalfYard, 0f, -HalfYard), new Vector3(HalfYard, 0f, HalfYard), cellSize: 0.5f, agentRadius: 0.4f);
        // Buildings: a 4 x 3 block of 8 x 5 m houses with streets between them.
        for (var bx = 0; bx < 4; bx++)
            for (var bz = 0; bz < 3; bz++)
            {
                var x = -30f + bx * 18f;
                var z = -28f + bz * 22f;
                grid.AddObstacle(new Vector3(x, 0f, z), new Vector3(x + 8f, 0f, z + 5f));
            }
        engine.Navigation.Grid = grid;

        // Pads and zones: a 6 x 6 grid of 3 x 3 m trigger boxes.
        for (var ix = 0; ix < 6; ix++)
            for (var iz = 0; iz < 6; iz++)
            {
                var zone = new GameObject($"zone {ix},{iz}");
                zone.transform.position = new Vector3(-35f + ix * 14f, 0f, -35f + iz * 14f);
                zone.AddComponent<BoxCollider>().size = new Vector3(3f, 2f, 3f);
                zone.AddComponent<AgentBenchZone>();
            }
        return grid;
    }

    private static void SpawnAgent(NavGrid grid, int index)
    {
        var body = new GameObject($"agent {index}");
        Vector3 at;
        do at = new Vector3(Rand.Range(-HalfYard, HalfYard), 0f, Rand.Range(-HalfYard, HalfYard));
        while (!grid.IsWalkable(at));
        body.transform.position = at;
        body.AddComponent<Rigidbody>().isKinematic = true;
        body.AddComponent<SphereCollider>().radius = 0.4f;
        var agent = body.AddComponent<NavMeshAgent>();
        agent.speed = Rand.Range(2f, 4f);
        agent.stoppingDistance = 0.3f;
        body.AddComponent<AgentBenchRoamer>();
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
