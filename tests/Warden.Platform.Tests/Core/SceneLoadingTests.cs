/*
 * Checks when the engine swaps scenes and which objects outlive the swap. The constructor
 * registers two scenes whose builders call Build, so their root objects write lifecycle calls to
 * the shared journal, while the sceneLoaded handler collects scene names in loaded. Tests load a
 * scene at once with LoadSceneNow or request one with LoadScene, which takes effect only when the
 * harness ticks. They then compare the journal, the names and the state of the objects.
 */
namespace Warden.Platform.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly List<string> loaded = new();
    private readonly List<string> journal = new();

    public SceneLoadingTests()
    {
        h.Engine.Scenes.Register("Preload", _ => Build("keeper"));
        h.Engine.Scenes.Register("Yard", _ =>
        {
            Build("yard-thing");
            // Written after Build returns, so a journal that opens with this entry proves that
            // Awake waits for the whole builder.
            journal.Add("builder done");
        });
        h.Engine.Scenes.sceneLoaded += scene => loaded.Add(scene.name);
    }

    public void Dispose() => h.Dispose();

    [Fact]
    public void Load_takes_effect_at_the_end_of_the_frame_and_replaces_the_scene_objects()
    {
        h.Engine.Scenes.LoadSceneNow("Preload");
        var old = GameObject.Find("keeper")!;
        var oldChild = old.transform.GetChild(0).gameObject;
        var template = GameObject.CreateTemplate("template");
        journal.Clear();

        h.Engine.Scenes.LoadScene("Yard");
        Assert.Equal("Preload", h.Engine.Scenes.activeScene.name);
        Assert.True(old.IsAlive());
        h.Tick();

        Assert.True(old.IsDestroyed);
        Assert.True(oldChild.IsDestroyed);
        Assert.True(template.IsDestroyed);
        // Skipping to LateUpdate drops the frame's earlier calls, and taking four leaves out what
        // the new objects log. What remains shows the old scene's teardown finishing before the
        // new builder runs.
        Assert.Equal(["keeper.LateUpdate", "keeper.OnDisable", "keeper.OnDestroy", "builder done"], journal.SkipWhile(e => e != "keeper.LateUpdate").Take(4));
        Assert.NotNull(GameObject.Find("yard-thing"));
        Assert.Equal("Yard", h.Engine.Scenes.activeScene.name);
        Assert.True(h.Engine.Scenes.activeScene.isLoaded);
        Assert.Equal(["Preload", "Yard"], loaded);
    }

    [Fact]
    public void Builder_objects_wake_after_the_builder_ran_and_start_on_the_next_frame()
    {
        h.Engine.Scenes.LoadScene("Yard");
        h.Tick();

        Assert.Equal(["builder done", "yard-thing.Awake", "yard-thing.OnEnable"], journal);
        h.Tick();
        // The three entries checked above fill indexes 0 to 2, so index 3 is the first call of the
        // second frame.
        Assert.Equal("yard-thing.Start", journal[3]);
    }

    [Fact]
    public void Objects_kept_alive_survive_a_load_with_their_children()
    {
        h.Engine.Scenes.LoadSceneNow("Preload");
        var keeper = GameObject.Find("keeper")!;
        // The child is passed, not the root, yet the asserts below expect the mark to cover the
        // tree from its root down.
        GameObject.DontDestroyOnLoad(keeper.transform.GetChild(0).gameObject);
        var doomed = new GameObject("doomed");

        h.Engine.Scenes.LoadScene("Yard");
        h.Tick();
        h.Engine.Scenes.LoadScene("Yard");
        h.Tick();

        Assert.True(keeper.IsAlive());
        Assert.True(keeper.transform.GetChild(0).gameObject.IsAlive());
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(0, keeper.GetComponent<LifecycleProbe>()!.Count("OnDisable"));
        Assert.Equal(["Preload", "Yard", "Yard"], loaded);
    }

    [Fact]
    public void A_kept_object_still_dies_on_its_delayed_destroy_after_a_load()
    {
        h.Engine.Scenes.LoadSceneNow("Preload");
        var keeper = GameObject.Find("keeper")!;
        GameObject.DontDestroyOnLoad(keeper);
        GameObject.Destroy(keeper, 0.5f);

        h.Engine.Scenes.LoadScene("Yard");
        h.Tick();
        Assert.True(keeper.IsAlive());
        // The delay keeps counting across the load: one frame plus 0.6 s passes the 0.5 s mark.
        h.TickSeconds(0.6);

        Assert.True(keeper.IsDestroyed);
    }

    [Fact]
    public void Unknown_scene_is_reported_and_nothing_is_unloaded()
    {
        h.Engine.Scenes.LoadSceneNow("Preload");

        h.Engine.Scenes.LoadScene("Nowhere");
        h.Tick();

        Assert.True(h.Logged.Contains(LogLevel.Error, "Nowhere"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal("Preload", h.Engine.Scenes.activeScene.name);
    }

    private void Build(string name)
    {
        var root = new GameObject(name);
        _ = new GameObject(name + "-part", root.transform);
        // The journal is assigned after AddComponent, so it receives only later calls; inside a
        // builder those include Awake.
        root.AddComponent<LifecycleProbe>().journal = journal;
    }
}
