using System.Diagnostics;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>
/// The scene graph at scale: objects in small trees, each with an updating behaviour and one in ten
/// running a routine. Reports the cost of building, of a steady frame (with bytes allocated per frame,
/// which should be 0), of destroying everything at the end of one frame, of a scene unload and of
/// instantiating a template many times. All of these should grow linearly with the object count.
/// </summary>
public static class SceneGraphBench
{
    private const int TreeSize = 10;

    public static void Run(string[] args)
    {
        var objects = args.Length > 0 ? int.Parse(args[0]) : 20000;
        var frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        var clock = new ManualTimeSource();
        var engine = new Engine(clock);
        engine.Scenes.Register("Crowd", _ => Build(objects));
        engine.Scenes.Register("Empty", _ => { });

        var watch = Stopwatch.StartNew();
        engine.Scenes.LoadSceneNow("Crowd");
        var build = watch.Elapsed.TotalMilliseconds;

        void Frame()
        {
            clock.Advance(1.0 / 60.0);
            engine.Tick();
        }

        for (var f = 0; f < 60; f++) Frame();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var f = 0; f < frames; f++) Frame();
        var frameMicros = watch.Elapsed.TotalMilliseconds * 1000.0 / frames;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;

        foreach (var root in engine.World.Roots.ToArray()) GameObject.Destroy(root);
        watch.Restart();
        Frame();
        var destroyAll = watch.Elapsed.TotalMilliseconds;

        engine.Scenes.LoadSceneNow("Crowd");
        Frame();
        watch.Restart();
        engine.Scenes.LoadSceneNow("Empty");
        var unload = watch.Elapsed.TotalMilliseconds;

        var template = GameObject.CreateTemplate("template");
        for (var i = 1; i < TreeSize; i++) new GameObject("part", template.transform).AddComponent<SceneCrowdMember>();
        watch.Restart();
        for (var i = 0; i < objects / TreeSize; i++) GameObject.Instantiate(template);
        var instantiate = watch.Elapsed.TotalMilliseconds;

        Console.WriteLine($"scene: {objects} objects in trees of {TreeSize}, {frames} frames");
        Console.WriteLine($"  build {build:F1} ms, {frameMicros:F1} us per frame, {allocated:F1} bytes allocated per frame");
        Console.WriteLine($"  destroy all at end of frame {destroyAll:F1} ms, scene unload {unload:F1} ms, {objects / TreeSize} instantiates {instantiate:F1} ms");
    }

    private static void Build(int objects)
    {
        for (var r = 0; r < objects / TreeSize; r++)
        {
            var root = new GameObject("tree " + r);
            root.AddComponent<SceneCrowdMember>().withRoutine = true;
            for (var c = 1; c < TreeSize; c++) new GameObject("part", root.transform).AddComponent<SceneCrowdMember>();
        }
    }
}
