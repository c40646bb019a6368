using System.Numerics;

namespace Warden.Platform.Tests.Core;

/// <summary>
/// A template that reuses its copies and has none free makes a batch of spares straight into its pool:
/// the copy handed out from them must be what a new copy is, and the spares must not have gone live.
/// </summary>
public sealed class CopyPoolTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose()
    {
        Assert.Empty(h.Errors);
        h.Dispose();
    }

    [Fact]
    public void A_copy_from_a_batch_made_ahead_is_the_same_as_a_new_one()
    {
        var template = Template();
        var spare = GameObject.Instantiate(template, new Vector3(4, 0, 2), Quaternion.Identity);
        template.ReusesCopies = false;
        var fresh = GameObject.Instantiate(template, new Vector3(4, 0, 2), Quaternion.Identity);

        Assert.Equal(Look(fresh), Look(spare));
        var hand = spare.transform.Find("hand")!.gameObject;
        var subject = spare.GetComponent<CloneSubject>()!;
        Assert.Same(hand, subject.childObject);
        Assert.Same(hand.GetComponent<CloneSubject>(), subject.peer);
        Assert.NotSame(template.GetComponent<CloneSubject>()!.numbers, subject.numbers);
        Assert.Contains(spare, h.Engine.World.Roots);
    }

    [Fact]
    public void Spares_go_live_only_when_taken()
    {
        var template = Template();
        var first = GameObject.Instantiate(template);
        var roots = h.Engine.World.Roots.Count;

        var taken = new List<GameObject> { first };
        for (var i = 1; i < ObjectPool.MinBatch; i++)
        {
            // Each spare was made with the first copy; none has woken until now.
            Assert.Equal(roots + i - 1, h.Engine.World.Roots.Count);
            taken.Add(GameObject.Instantiate(template));
        }

        Assert.Equal(ObjectPool.MinBatch, taken.Distinct().Count());
        Assert.All(taken, copy => Assert.Equal(["Awake", "OnEnable"], Probe(copy).calls));
        Assert.All(taken, copy => Assert.Contains(copy, h.Engine.World.Roots));
    }

    // Each copy held beyond what was made before would otherwise make a copy, and allocate, on its own.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(100, 7)]
    public void Holding_more_copies_than_ever_allocates_in_a_few_batches(int held, int mostAllocating)
    {
        // Plain values only: a copy of it taken from the pool allocates nothing.
        var template = GameObject.CreateTemplate("ore");
        template.ReusesCopies = true;
        template.AddComponent<AwakeReader>().value = 3;
        new GameObject("shine", template.transform).AddComponent<AwakeReader>();
        // The root list grows once here, not while the copies come.
        var rooms = new List<GameObject>();
        for (var i = 0; i < 2 * held; i++) rooms.Add(new GameObject("room"));
        foreach (var room in rooms) GameObject.DestroyImmediate(room);

        var allocating = 0;
        for (var i = 0; i < held; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            GameObject.Instantiate(template);
            if (GC.GetAllocatedBytesForCurrentThread() > before) allocating++;
            // Their Starts run, so the engine's start queue stays short.
            h.Tick();
        }

        Assert.InRange(allocating, 1, mostAllocating);
    }

    private static GameObject Template()
    {
        var template = GameObject.CreateTemplate("crate");
        template.ReusesCopies = true;
        template.transform.localScale = new Vector3(2, 2, 2);
        template.tag = "Goods";
        var subject = template.AddComponent<CloneSubject>();
        subject.count = 5;
        subject.label = "ore";
        subject.numbers.AddRange([1, 2]);
        subject.weights = [0.5f];
        subject.SetPrivate(newSecret: 42, newRuntimeState: 7);
        template.AddComponent<LifecycleProbe>();
        var hand = new GameObject("hand", template.transform);
        hand.transform.localPosition = new Vector3(0, 1, 0);
        var handSubject = hand.AddComponent<CloneSubject>();
        subject.childObject = hand;
        subject.peer = handSubject;
        handSubject.peer = subject;
        return template;
    }

    private static LifecycleProbe Probe(GameObject copy) => copy.GetComponent<LifecycleProbe>()!;

    // What a player and the copy's code can read of it, with references inside the tree as names.
    private static List<string> Look(GameObject copy)
    {
        var lines = new List<string>();
        foreach (var o in new[] { copy, copy.transform.GetChild(0).gameObject })
        {
            var t = o.transform;
            lines.Add($"{o.name} {o.tag} {o.activeInHierarchy} {o.IsDestroyed} {t.position} {t.localRotation} {t.localScale} {t.parent?.name}");
            var s = o.GetComponent<CloneSubject>()!;
            lines.Add($"{s.count} {s.label} {string.Join(",", s.numbers)} {string.Join(",", s.weights)} {s.Secret} {s.RuntimeState} {s.notCloned} {s.childObject?.name} {s.peer?.name} {s.enabled} {s.isActiveAndEnabled}");
        }
        lines.Add(string.Join(",", Probe(copy).calls));
        return lines;
    }
}
