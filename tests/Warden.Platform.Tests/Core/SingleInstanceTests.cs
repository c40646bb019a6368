/*
 * Checks how SingleInstance settles which component is the one in use. Claim keeps the present
 * holder and turns a rival away, Set replaces the holder, and Release or the holder's end leaves
 * the slot empty. Each test works on its own harness and slot, and Dispose fails a test that
 * logged an error before it shuts the engine down.
 */
namespace Warden.Platform.Tests.Core;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly EngineHarness h = new();
    private readonly SingleInstance<AwakeReader> single = new();

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Fact]
    public void A_claimed_component_stays_the_instance_and_a_copy_removes_its_whole_object()
    {
        var first = new GameObject("first").AddComponent<AwakeReader>();
        var copyObject = new GameObject("copy");
        var sibling = copyObject.AddComponent<LifecycleProbe>();
        var copy = copyObject.AddComponent<AwakeReader>();

        Assert.True(single.Claim(first));
        Assert.True(single.Claim(first));
        // A refused claim switches the rival's whole object off at once, but its destruction,
        // siblings included, is complete only after the tick.
        Assert.False(single.Claim(copy));
        Assert.False(copyObject.activeSelf);
        h.Tick();

        Assert.True(copyObject.IsDestroyed);
        Assert.True(sibling.IsDestroyed);
        Assert.Same(first, single.Value);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("another engine")]
    [InlineData("released")]
    public void The_instance_reads_as_none_once_it_is_gone(string how)
    {
        var first = new GameObject("first").AddComponent<AwakeReader>();
        single.Set(first);

        switch (how)
        {
            case "destroyed":
                GameObject.Destroy(first.gameObject);
                h.Tick();
                break;
            case "another engine":
                // Constructing a second engine is enough: the first component was neither
                // destroyed nor released, yet it must no longer be returned.
                _ = new Engine(new ManualTimeSource());
                break;
            default:
                single.Release(first);
                break;
        }

        Assert.Null(single.Value);
        var next = new GameObject("next").AddComponent<AwakeReader>();
        Assert.True(single.Claim(next));
        Assert.Same(next, single.Value);
    }

    [Fact]
    public void Set_replaces_the_instance_and_releasing_another_one_keeps_it()
    {
        var first = new GameObject("first").AddComponent<AwakeReader>();
        var second = new GameObject("second").AddComponent<AwakeReader>();
        single.Set(first);

        Assert.Same(second, single.Set(second));
        // The first component no longer holds the slot, so releasing it must leave the second in
        // place. Unlike a refused claim, being replaced leaves its object active.
        single.Release(first);

        Assert.Same(second, single.Value);
        Assert.True(first.gameObject.activeSelf);
    }
}
