/*
 * Pins down when destruction takes effect: Destroy at the end of the frame, DestroyImmediate at
 * once, and Destroy with a delay after that many scaled seconds. Each test builds objects on its
 * own harness, attaches a LifecycleProbe to record hook calls, steps frames with Tick, then
 * compares the recorded calls with the destroyed state. DestroyOnUpdate supplies the cases where
 * the request comes from inside an update walk. Dispose ends each test by requiring that nothing
 * was logged as an error.
 */
namespace Warden.Platform.Tests.Core;

public sealed class DestroyTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        // A hook that fails shows up in the captured log and not in the test body, so the log is
        // checked here for each test.
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var destroyer = new GameObject("destroyer").AddComponent<DestroyOnUpdate>();
        var victim = new GameObject("victim").AddComponent<LifecycleProbe>();
        destroyer.target = victim.gameObject;
        h.Tick();

        // The destroyer looked the victim up right after calling Destroy, in the same Update, and
        // still found it.
        Assert.True(destroyer.foundAfterDestroy);
        // The victim still gets the LateUpdate that follows the request. FixedUpdate is missing
        // because the first frame's 1/60 s is too short for a fixed step.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], victim.calls);
        Assert.True(victim.gameObject.IsDestroyed);
        Assert.False(victim.gameObject.IsAlive());
        Assert.Null(GameObject.Find("victim"));
        Assert.DoesNotContain(victim.gameObject, h.Engine.World.Roots);
    }

    [Fact]
    public void Immediate_destruction_in_the_middle_of_an_update_walk_skips_only_the_destroyed()
    {
        var before = new GameObject("before").AddComponent<LifecycleProbe>();
        var destroyer = new GameObject("destroyer").AddComponent<DestroyOnUpdate>();
        var victim = new GameObject("victim").AddComponent<LifecycleProbe>();
        var after = new GameObject("after").AddComponent<LifecycleProbe>();
        destroyer.target = victim.gameObject;
        destroyer.immediately = true;

        // The first frame destroys the victim in the middle of the walk; the second shows that its
        // neighbours on both sides still get their calls.
        h.Tick();
        h.Tick();

        Assert.False(destroyer.foundAfterDestroy);
        // The destroyer was created before the victim and is updated first, so the victim is gone
        // before its turn. It had already woken, so it still gets OnDestroy.
        Assert.Equal(0, victim.Count("Update"));
        Assert.Equal(1, victim.Count("OnDestroy"));
        Assert.Equal(2, before.Count("Update"));
        Assert.Equal(2, after.Count("Update"));
        Assert.Equal(2, after.Count("LateUpdate"));
    }

    [Fact]
    public void Destroying_many_objects_from_their_own_updates_is_safe()
    {
        // Objects 0, 2 and 4 target themselves. ToList creates all six here, once; a lazy query
        // would build new objects on each enumeration.
        var probes = Enumerable.Range(0, 6).Select(i =>
        {
            var go = new GameObject("p" + i);
            if (i % 2 == 0) go.AddComponent<DestroyOnUpdate>().target = go;
            return go.AddComponent<LifecycleProbe>();
        }).ToList();

        h.Tick(2);

        for (var i = 0; i < probes.Count; i++)
        {
            Assert.Equal(i % 2 == 0, probes[i].gameObject.IsDestroyed);
            // A self-destroying object still gets the Update of the frame in which it asked to go,
            // hence 1; the others are updated in both frames.
            Assert.Equal(i % 2 == 0 ? 1 : 2, probes[i].Count("Update"));
        }
    }

    /// <summary>
    /// Real waiting time is delay / timeScale: 1 s at scale 0.5 takes 2 s, so the object lives at
    /// 1.9 and is gone at 2.1; 0.5 s at scale 2 takes 0.25 s, between 0.2 and 0.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, 0.9, 1.1)]
    [InlineData(1f, 0.5f, 1.9, 2.1)]
    [InlineData(0.5f, 2f, 0.2, 0.3)]
    public void Delayed_destruction_waits_for_scaled_seconds(float delay, float timeScale, double stillThereAt, double goneAt)
    {
        h.Engine.Clock.timeScale = timeScale;
        var probe = new GameObject("fuse").AddComponent<LifecycleProbe>();
        GameObject.Destroy(probe.gameObject, delay);

        h.TickSeconds(stillThereAt);
        Assert.True(probe.gameObject.IsAlive());

        // The clock runs on from the first check, so only the difference is stepped.
        h.TickSeconds(goneAt - stillThereAt);
        Assert.True(probe.gameObject.IsDestroyed);
        Assert.Equal(1, probe.Count("OnDestroy"));
    }

    [Fact]
    public void Children_go_with_their_parent_and_each_gets_OnDestroy_once()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var grandchild = new GameObject("grandchild", child.transform);
        var probes = new[] { parent, child, grandchild }.Select(o => o.AddComponent<LifecycleProbe>()).ToArray();
        h.Tick();

        // These requests overlap on purpose: the child goes with its parent as well as by itself,
        // the delayed request falls due when the parent is long gone, and DestroyImmediate meets
        // an object already destroyed. None may cause a second OnDestroy.
        GameObject.Destroy(parent);
        GameObject.Destroy(child);
        GameObject.Destroy(parent, 1f);
        h.Tick();
        GameObject.DestroyImmediate(parent);
        // Runs past the 1 s delay, so the late request has come due before the counts are checked.
        h.TickSeconds(1.5);

        foreach (var probe in probes)
        {
            Assert.True(probe.gameObject.IsDestroyed);
            Assert.True(probe.IsDestroyed);
            Assert.Equal(1, probe.Count("OnDestroy"));
            Assert.Equal(["OnDisable", "OnDestroy"], probe.calls.TakeLast(2));
        }
    }

    [Fact]
    public void DestroyImmediate_removes_the_object_from_its_parent_at_once()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var probe = child.AddComponent<LifecycleProbe>();

        GameObject.DestroyImmediate(child);

        Assert.True(child.IsDestroyed);
        Assert.Equal(0, parent.transform.childCount);
        // No frame has run, so there is no Start between OnEnable and OnDisable.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], probe.calls);
        Assert.Null(parent.transform.Find("child"));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("holder");
        var probe = go.AddComponent<LifecycleProbe>();
        var other = go.AddComponent<AwakeReader>();

        GameObject.Destroy(probe);
        // Destroying a component is deferred as well: it can be looked up until the frame ends.
        Assert.Same(probe, go.GetComponent<LifecycleProbe>());
        h.Tick();

        Assert.Null(go.GetComponent<LifecycleProbe>());
        Assert.Same(other, go.GetComponent<AwakeReader>());
        Assert.True(go.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], probe.calls.TakeLast(4));
        h.Tick();
        // Still 1 after a second frame, so the component has left the update walk.
        Assert.Equal(1, probe.Count("Update"));
    }

    [Fact]
    public void Destroying_a_never_woken_object_calls_nothing()
    {
        var go = new GameObject("dormant");
        // Must come before AddComponent: on an active object the probe would wake at once, and the
        // teardown hooks would then be due.
        go.SetActive(false);
        var probe = go.AddComponent<LifecycleProbe>();

        GameObject.Destroy(go);
        h.Tick();

        Assert.True(go.IsDestroyed);
        Assert.Empty(probe.calls);
    }
}
