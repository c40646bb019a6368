/*
 * Checks the singleton rule on real components: the first copy stays registered, a later copy
 * takes its whole game object down, and a destroyed instance frees the place for a new one.
 */
using Warden.Game.Core;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_second_copy_removes_its_whole_object_and_the_first_stays()
    {
        var first = new GameObject("Money").AddComponent<MoneyManager>();
        var secondObject = new GameObject("Money (copy)");
        var sibling = secondObject.AddComponent<GameManager>();
        var second = secondObject.AddComponent<MoneyManager>();

        Assert.Same(first, MoneyManager.instance);
        // The duplicate's object is switched off at once, but its destruction is complete only
        // after the step below.
        Assert.False(secondObject.activeSelf);
        Assert.False(second.IsInstance);
        bed.Step();

        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, MoneyManager.instance);
        // The sibling was no duplicate itself, yet it goes down with the object it shares.
        Assert.Null(GameManager.instance);
        Assert.True(sibling.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent()
    {
        var ledger = new GameObject("Money").AddComponent<MoneyManager>();
        Assert.True(ledger.IsInstance);

        GameObject.Destroy(ledger.gameObject);
        bed.Step();

        Assert.Null(MoneyManager.instance);
        // The lower-case property returns null when there is no instance; the capitalised one
        // throws.
        Assert.Throws<InvalidOperationException>(() => MoneyManager.Instance);
        var next = new GameObject("Money").AddComponent<MoneyManager>();
        Assert.Same(next, MoneyManager.Instance);
    }
}
