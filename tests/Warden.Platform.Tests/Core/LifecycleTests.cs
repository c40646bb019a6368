/*
 * Checks when components receive Awake, OnEnable, Start, the per-frame calls and OnDisable as
 * objects are created, switched, built in a scope or kept as templates. LifecycleProbe records the
 * calls, either per component or in a journal shared by several objects when the order between
 * them matters. Awake and OnEnable come at once on a live object, while Start waits for a frame,
 * so tests call Tick between steps. Dispose fails the test if a hook logged an error.
 */
namespace Warden.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Fact]
    public void Live_object_wakes_at_once_and_starts_once_before_its_first_update()
    {
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        Assert.Equal(["Awake", "OnEnable"], probe.calls);

        h.Tick();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], probe.calls);

        // The second frame has gathered 0.033 s: one fixed step, which comes before the update.
        h.Tick();
        // Skip(5) passes over the calls already checked for the first frame.
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], probe.calls.Skip(5));

        h.Tick(10);
        Assert.Equal(1, probe.Count("Awake"));
        Assert.Equal(1, probe.Count("Start"));
    }

    [Fact]
    public void Object_created_during_an_update_starts_before_any_per_frame_call()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        // The new object appears in the middle of this frame's updates and gets neither Start nor
        // a per-frame call until the next one.
        h.Tick();
        var spawned = spawner.spawned!;
        Assert.Equal(["Awake", "OnEnable"], spawned.calls);

        h.Tick();
        Assert.Equal("Start", spawned.calls[2]);
        // Only the presence of Update is checked: by the second frame a fixed step is due, so
        // Update does not directly follow Start.
        Assert.Contains("Update", spawned.calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_tree_and_reactivating_enables_it_without_waking_again()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var parentProbe = parent.AddComponent<LifecycleProbe>();
        var childProbe = child.AddComponent<LifecycleProbe>();
        parentProbe.journal = childProbe.journal = journal;
        h.Tick();
        // Drops the start-up calls, so that the journal holds only what the switching causes.
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal);
        // Switching off the parent leaves the child's own flag on; only its state in the hierarchy
        // changes. That flag is what brings the child back later.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.False(childProbe.isActiveAndEnabled);

        journal.Clear();
        h.Tick(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["parent.OnEnable", "child.OnEnable"], journal);
        h.Tick();
        Assert.Equal(1, childProbe.Count("Awake"));
        Assert.Equal(1, childProbe.Count("Start"));
        // One Update before the parent went off and one after it came back; the three frames
        // between add none.
        Assert.Equal(2, childProbe.Count("Update"));
    }

    [Fact]
    public void Child_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var probe = child.AddComponent<LifecycleProbe>();
        parent.SetActive(false);
        // The child is already inactive through its parent, so this only clears its own flag and
        // causes no second OnDisable.
        child.SetActive(false);

        parent.SetActive(true);

        Assert.False(child.activeInHierarchy);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], probe.calls);
    }

    [Fact]
    public void Component_added_to_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var go = new GameObject("sleeper");
        // Has to precede AddComponent, which would otherwise wake the probe at once.
        go.SetActive(false);
        var probe = go.AddComponent<LifecycleProbe>();
        h.Tick(2);
        Assert.Empty(probe.calls);

        go.SetActive(true);
        h.Tick();

        // Only the first three calls are compared, as the per-frame calls of the same frame follow
        // them.
        Assert.Equal(["Awake", "OnEnable", "Start"], probe.calls.Take(3));
        Assert.Equal(1, probe.Count("Update"));
    }

    [Fact]
    public void Component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        // Awake and OnEnable have already run by now, but Start has not, and it stays pending
        // while the component is disabled.
        probe.enabled = false;
        h.Tick(3);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], probe.calls);

        probe.enabled = true;
        h.Tick();
        // Switching off and on between frames must not bring a second Start.
        probe.enabled = false;
        probe.enabled = true;
        h.Tick();

        Assert.Equal(1, probe.Count("Start"));
        Assert.Equal(["OnEnable", "Start"], probe.calls.Skip(3).Take(2));
        // One Update for each of the two frames that ran while the component was enabled.
        Assert.Equal(2, probe.Count("Update"));
    }

    [Fact]
    public void Objects_built_in_a_build_scope_wake_in_creation_order_when_the_scope_ends()
    {
        var journal = new List<string>();
        var template = GameObject.CreateTemplate("copy");
        template.AddComponent<LifecycleProbe>();
        AwakeReader reader;
        // Waking is held back until this scope ends, which leaves time to set fields and journals
        // that Awake should already see.
        using (h.Engine.World.BeginBuild())
        {
            var root = new GameObject("root");
            root.AddComponent<LifecycleProbe>().journal = journal;
            var child = new GameObject("child", root.transform);
            child.AddComponent<LifecycleProbe>().journal = journal;
            reader = child.AddComponent<AwakeReader>();
            // Set after AddComponent, yet Awake reads 7, because it runs only when the scope
            // closes.
            reader.value = 7;
            // The end of a nested scope wakes nothing; the empty journal checked below shows that
            // only the outermost one does.
            using (h.Engine.World.BeginBuild())
                new GameObject("inner").AddComponent<LifecycleProbe>().journal = journal;
            GameObject.Instantiate(template).GetComponent<LifecycleProbe>()!.journal = journal;
            Assert.Empty(journal);
        }

        // Each object gets both Awake and OnEnable before the next one wakes, and the instantiated
        // copy takes its turn in creation order like the rest.
        Assert.Equal(
            ["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "inner.Awake", "inner.OnEnable", "copy.Awake", "copy.OnEnable"],
            journal);
        Assert.Equal(7, reader.seenInAwake);
    }

    [Fact]
    public void Templates_never_run_lifecycle_nor_count_as_scene_objects()
    {
        var template = GameObject.CreateTemplate("template");
        var probe = template.AddComponent<LifecycleProbe>();
        var childProbe = new GameObject("part", template.transform).AddComponent<LifecycleProbe>();
        template.tag = "Player";

        // Switching and destroying a template would call hooks on a live object; here the probes
        // must stay empty throughout.
        template.SetActive(false);
        template.SetActive(true);
        h.Tick(3);
        GameObject.Destroy(template);
        h.Tick();

        Assert.Empty(probe.calls);
        Assert.Empty(childProbe.calls);
        // The part was constructed normally and became a template by being parented under one.
        Assert.True(childProbe.gameObject.IsTemplate);
        Assert.Null(GameObject.Find("template"));
        Assert.Null(GameObject.FindWithTag("Player"));
        // includeInactive widens the search to inactive scene objects, but not to templates.
        Assert.Null(GameObject.FindObjectOfType<LifecycleProbe>(includeInactive: true));
    }
}
