/*
 * Checks which objects and components the lookups return, by building small trees and switching
 * parts of them off. Global searches on GameObject go by activity in the hierarchy, so an inactive
 * parent hides its children, while GetComponent and its relatives start from a given object. No
 * frame is stepped, because objects can be found as soon as they are constructed.
 */
namespace Warden.Platform.Tests.Core;

public sealed class FindTests : IDisposable
{
    private readonly EngineHarness h = new();

    /// <summary>
    /// Log is static, so the harness's sink would stay registered after the test without this.
    /// </summary>
    public void Dispose() => h.Dispose();

    [Fact]
    public void Find_by_name_and_by_tag_see_only_active_objects()
    {
        var yard = new GameObject("yard");
        var warden = new GameObject("warden", yard.transform) { tag = "Player" };
        var hidden = new GameObject("hidden") { tag = "Player" };
        hidden.SetActive(false);

        Assert.Same(warden, GameObject.Find("warden"));
        Assert.Same(warden, GameObject.FindWithTag("Player"));
        Assert.Equal([warden], GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.Find("nobody"));

        // The warden's own flag stays on; it drops out of the searches only because its parent is
        // off. CompareTag reads the object directly and still matches.
        yard.SetActive(false);
        Assert.Null(GameObject.Find("warden"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.True(warden.CompareTag("Player"));
    }

    /// <summary>
    /// One inactive object on the path is enough to hide the reader: with the root on and the child
    /// off it is found only when includeInactive is true.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, false, true, true)]
    public void FindObjectOfType_looks_into_inactive_trees_only_when_asked(bool rootActive, bool childActive, bool includeInactive, bool found)
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var reader = child.AddComponent<AwakeReader>();
        child.SetActive(childActive);
        root.SetActive(rootActive);

        var result = GameObject.FindObjectOfType<AwakeReader>(includeInactive);

        Assert.Equal(found ? reader : null, result);
        Assert.Equal(found ? 1 : 0, GameObject.FindObjectsOfType<AwakeReader>(includeInactive).Length);
    }

    [Fact]
    public void Component_lookups_walk_children_and_parents()
    {
        var root = new GameObject("root");
        var rootReader = root.AddComponent<AwakeReader>();
        var middle = new GameObject("middle", root.transform);
        var leaf = new GameObject("leaf", middle.transform);
        var leafProbe = leaf.AddComponent<LifecycleProbe>();

        Assert.Same(leafProbe, root.GetComponentInChildren<LifecycleProbe>());
        Assert.Same(rootReader, leaf.GetComponentInParent<AwakeReader>());
        // GetComponent looks at the object itself only, so the probe on the leaf below is not
        // returned.
        Assert.Null(middle.GetComponent<LifecycleProbe>());
        Assert.True(leaf.TryGetComponent<LifecycleProbe>(out var got) && got == leafProbe);

        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<LifecycleProbe>());
        Assert.Same(leafProbe, root.GetComponentInChildren<LifecycleProbe>(includeInactive: true));
    }
}
