/*
 * Checks what GameObject.Instantiate copies, shares or leaves out, and where it places the copy.
 * Tests fill a live object or a template, clone it, then compare identity for references and
 * equality for values. References into the cloned tree must lead to the copy, while those leading
 * out of it stay as they are. Placement tests compare through AssertClose, because rotation
 * arithmetic is not exact. Dispose fails the test if anything was logged as an error.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Fact]
    public void Copies_values_and_gives_the_copy_its_own_lists_and_arrays()
    {
        var original = new GameObject("crate").AddComponent<CloneSubject>();
        original.count = 5;
        original.label = "battery";
        original.offset = new Vector3(1, 2, 3);
        original.tint = Color.red;
        original.numbers.AddRange([4, 5]);
        original.weights = [0.5f, 1.5f];
        original.notCloned = 99;
        original.onDone = () => { };
        // The two values part ways: the secret reaches the copy as 42, while the runtime state of
        // 77 does not.
        original.SetPrivate(newSecret: 42, newRuntimeState: 77);

        var copy = GameObject.Instantiate(original);
        // Changing the copy's list and array afterwards shows that the original does not share
        // them.
        copy.numbers.Add(6);
        copy.weights[0] = 9f;

        Assert.NotSame(original, copy);
        Assert.Equal((5, "battery", new Vector3(1, 2, 3), Color.red), (copy.count, copy.label, copy.offset, copy.tint));
        Assert.Equal([4, 5], original.numbers);
        Assert.Equal([4, 5, 6], copy.numbers);
        Assert.Equal([0.5f, 1.5f], original.weights);
        Assert.Equal(42, copy.Secret);
        // Neither 77 nor 99 is carried over; the copy reads 11 and 3 here. The delegate is left
        // out too, so the copy does not call back into the original's handler.
        Assert.Equal(11, copy.RuntimeState);
        Assert.Equal(3, copy.notCloned);
        Assert.Null(copy.onDone);
    }

    [Fact]
    public void A_list_of_values_is_copied_without_boxing_its_elements()
    {
        var original = new GameObject("pile").AddComponent<CloneSubject>();
        for (var i = 0; i < 10_000; i++) original.numbers.Add(i);
        // An unmeasured first copy keeps one-time allocations out of the figure below.
        GameObject.Instantiate(original);

        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = GameObject.Instantiate(original);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(original.numbers, copy.numbers);
        // The copied list itself takes 40 KB; a boxed element would add 24 B each, 240 KB in all.
        Assert.InRange(allocated, 40_000, 80_000);
    }

    [Fact]
    public void References_inside_the_tree_point_to_the_copy_and_outside_ones_are_kept()
    {
        var outsider = new GameObject("outsider");
        var mesh = new SharedMesh();
        var template = GameObject.CreateTemplate("guard");
        var rootSubject = template.AddComponent<CloneSubject>();
        var hand = new GameObject("hand", new GameObject("arm", template.transform).transform);
        var handSubject = hand.AddComponent<CloneSubject>();
        rootSubject.childObject = hand;
        rootSubject.childTransform = hand.transform;
        rootSubject.peer = handSubject;
        // Mixes two members inside the tree with one outside, so a single list needs both
        // treatments: the first two are redirected, the third is kept.
        rootSubject.members = [handSubject, rootSubject, outsider.AddComponent<CloneSubject>()];
        rootSubject.outsider = outsider;
        rootSubject.mesh = mesh;
        // A plain object held by a field: it must be copied itself, along with its list, and the
        // reference in holster must be redirected as well.
        rootSubject.loadout = new Loadout { ammo = 6, items = ["baton"], holster = hand };
        // Closes a loop from root to hand and back, so cloning has to cope with references in both
        // directions.
        handSubject.peer = rootSubject;

        var copy = GameObject.Instantiate(template);
        var copyRoot = copy.GetComponent<CloneSubject>()!;
        var copyHand = copy.transform.Find("arm/hand")!;
        var copyHandSubject = copyHand.gameObject.GetComponent<CloneSubject>()!;

        Assert.Same(copyHand.gameObject, copyRoot.childObject);
        Assert.Same(copyHand, copyRoot.childTransform);
        Assert.Same(copyHandSubject, copyRoot.peer);
        Assert.Same(copyRoot, copyHandSubject.peer);
        // The third entry is the very component on the outsider, not a copy of it.
        Assert.Equal<Component>([copyHandSubject, copyRoot, rootSubject.members[2]], copyRoot.members);
        Assert.NotSame(rootSubject.members, copyRoot.members);
        Assert.Same(outsider, copyRoot.outsider);
        Assert.Same(mesh, copyRoot.mesh);
        Assert.NotSame(rootSubject.loadout, copyRoot.loadout);
        Assert.NotSame(rootSubject.loadout.items, copyRoot.loadout.items);
        Assert.Equal((6, "baton"), (copyRoot.loadout.ammo, copyRoot.loadout.items.Single()));
        Assert.Same(copyHand.gameObject, copyRoot.loadout.holster);
    }

    [Fact]
    public void Copy_of_a_template_is_live_and_active_and_the_template_stays_untouched()
    {
        var template = GameObject.CreateTemplate("prisoner");
        var probe = template.AddComponent<LifecycleProbe>();
        var hidden = new GameObject("badge", template.transform);
        hidden.SetActive(false);
        var off = template.AddComponent<LifecycleProbe>();
        // A disabled component on an active copy gets Awake but no OnEnable, which the second
        // probe's calls show below.
        off.enabled = false;

        var copy = GameObject.Instantiate(template);

        Assert.False(copy.IsTemplate);
        Assert.True(copy.activeInHierarchy);
        Assert.Null(copy.transform.parent);
        Assert.Same(copy, GameObject.Find("prisoner"));
        // Components come in the order they were added: index 0 is the enabled probe, index 1 the
        // disabled one.
        var copyProbes = copy.Components.OfType<LifecycleProbe>().ToArray();
        Assert.Equal(["Awake", "OnEnable"], copyProbes[0].calls);
        Assert.Equal(["Awake"], copyProbes[1].calls);
        Assert.False(copyProbes[1].enabled);
        Assert.False(copy.transform.Find("badge")!.gameObject.activeSelf);
        h.Tick();
        Assert.Equal("Start", copyProbes[0].calls[2]);
        // The template's own probes stay silent through building, cloning and a frame.
        Assert.Empty(probe.calls);
        Assert.Empty(off.calls);
    }

    /// <summary>
    /// In the third row the yaw of 90 degrees turns the local (1, 0, 0) into (0, 0, -1), and added
    /// to (10, 0, 5) that gives (10, 0, 4).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        // parent position, parent yaw (degrees in Y), expected world position of a (1, 0, 0) local offset
        { Vector3.Zero, Vector3.Zero, new Vector3(1, 0, 0) },
        { new Vector3(10, 0, 5), Vector3.Zero, new Vector3(11, 0, 5) },
        { new Vector3(10, 0, 5), new Vector3(0, 90, 0), new Vector3(10, 0, 4) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Under_a_parent_the_copy_keeps_its_local_placement(Vector3 parentPosition, Vector3 parentEuler, Vector3 expected)
    {
        var template = GameObject.CreateTemplate("cash");
        template.transform.localPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("stack");
        parent.transform.position = parentPosition;
        parent.transform.eulerAngles = parentEuler;

        // This overload reads the template's position as local to the new parent, so the world
        // position changes with the parent while the local one does not.
        var copy = GameObject.Instantiate(template, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        AssertClose(new Vector3(1, 0, 0), copy.transform.localPosition);
        AssertClose(expected, copy.transform.position);
    }

    [Fact]
    public void Position_and_rotation_overload_places_the_copy_in_world_space_under_the_parent()
    {
        var template = GameObject.CreateTemplate("car");
        // A conspicuous value that must not survive: the position passed to Instantiate replaces
        // it.
        template.transform.localPosition = new Vector3(50, 50, 50);
        var parent = new GameObject("lane");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        var rotation = EulerAngles.ToQuaternion(new Vector3(0, 45, 0));

        // Position and rotation are in world space. With the parent at a yaw of 90 degrees, a
        // world yaw of 45 means a local yaw of -45.
        var copy = GameObject.Instantiate(template, new Vector3(3, 1, 2), rotation, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        AssertClose(new Vector3(3, 1, 2), copy.transform.position);
        // Angles are in degrees and pass through quaternions, so they get a wider tolerance than
        // positions.
        AssertClose(new Vector3(0, 45, 0), copy.transform.eulerAngles, 1e-3f);
    }

    [Fact]
    public void Instantiating_a_component_returns_its_counterpart_on_the_copy()
    {
        var template = GameObject.CreateTemplate("goods");
        template.AddComponent<LifecycleProbe>();
        var subject = template.AddComponent<CloneSubject>();
        subject.count = 8;

        // The result is the CloneSubject on the new object, although a LifecycleProbe was added to
        // the template before it.
        var copy = GameObject.Instantiate(subject, new Vector3(1, 0, 0), Quaternion.Identity);

        Assert.NotSame(subject, copy);
        Assert.Equal(8, copy.count);
        Assert.False(copy.gameObject.IsTemplate);
        AssertClose(new Vector3(1, 0, 0), copy.transform.position);
    }

    /// <summary>
    /// Compares by straight distance, with the tolerance included. Angles do not wrap: 359.99 and 0
    /// degrees count as far apart, so expected angles should stay clear of zero.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
