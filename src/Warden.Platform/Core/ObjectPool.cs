namespace Warden.Platform;

/// <summary>
/// The copies of templates that <see cref="GameObject.ReusesCopies"/>, kept when they are destroyed: each
/// went through the destruction lifecycle (OnDisable, OnDestroy, routines stopped), reads as destroyed,
/// is switched off and out of the scene (no parent, not a root), and its tweens are killed, so nothing
/// of the engine holds it. <see cref="ObjectCloner"/> takes them back for the next copy of their template.
/// A copy whose tree no longer matches its template (a child or a component added or removed) is
/// destroyed as usual. When a template has none free, the cloner makes a batch of spares straight into
/// the pool (never live), as many as were made before up to <see cref="MaxBatch"/>, so a yard that keeps
/// more out than before allocates in a few frames instead of one frame per copy.
/// </summary>
internal sealed class ObjectPool
{
    /// <summary>The fewest spares a batch makes: the first copies of a template come in fours.</summary>
    public const int MinBatch = 4;

    /// <summary>The most spares one batch makes, so one frame makes at most this many copies.</summary>
    public const int MaxBatch = 32;

    private readonly Dictionary<GameObject, Kept> kept = new(ReferenceEqualityComparer.Instance);
    private readonly Engine engine;
    // The transforms and components of the copy being kept, reused from one copy to the next.
    private readonly HashSet<object> tweenTargets = new(ReferenceEqualityComparer.Instance);

    public ObjectPool(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Keeps <paramref name="copy"/> instead of destroying it; false when it must be destroyed.</summary>
    public bool TryRetire(GameObject copy)
    {
        var template = copy.CopiedFrom;
        if (template == null || template.IsDestroyed || !ObjectCloner.CanReuse(template) || !SameShape(copy, template)) return false;
        RetireTree(copy);
        KillTweens(copy);
        KeptOf(template).Free.Push(copy);
        return true;
    }

    /// <summary>Keeps a spare <paramref name="copy"/> that was made for the pool and never went live.</summary>
    public void KeepSpare(GameObject copy)
    {
        RetireTree(copy);
        KeptOf(copy.CopiedFrom!).Free.Push(copy);
    }

    /// <summary>How many spares of <paramref name="template"/> to make now that it has none free; counted as made.</summary>
    public int NextBatch(GameObject template)
    {
        var entry = KeptOf(template);
        var batch = Math.Clamp(entry.Made, MinBatch, MaxBatch);
        entry.Made += batch;
        // Room for every copy ever made, so keeping one never grows the stack during play.
        entry.Free.EnsureCapacity(entry.Made);
        return batch;
    }

    /// <summary>A kept copy of <paramref name="template"/>, if there is one.</summary>
    public bool TryTake(GameObject template, out GameObject copy)
    {
        copy = null!;
        return kept.TryGetValue(template, out var entry) && entry.Free.TryPop(out copy!);
    }

    /// <summary>Forgets every kept copy; a scene load drops its templates with them.</summary>
    public void Clear() => kept.Clear();

    private Kept KeptOf(GameObject template)
    {
        if (!kept.TryGetValue(template, out var entry)) kept[template] = entry = new Kept();
        return entry;
    }

    // Children first, as a destruction goes.
    private static void RetireTree(GameObject obj)
    {
        var t = obj.transform;
        for (var i = t.childCount - 1; i >= 0; i--) RetireTree(t.GetChild(i).gameObject);
        obj.MarkRetired();
    }

    // One walk of the running tweens for the whole tree, against the set of its transforms and components.
    private void KillTweens(GameObject copy)
    {
        CollectTargets(copy);
        engine.Tweens.KillAny(tweenTargets);
        tweenTargets.Clear();
    }

    private void CollectTargets(GameObject obj)
    {
        tweenTargets.Add(obj.transform);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++) tweenTargets.Add(components[i]);
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++) CollectTargets(t.GetChild(i).gameObject);
    }

    private static bool SameShape(GameObject copy, GameObject template)
    {
        var mine = copy.ComponentList;
        var theirs = template.ComponentList;
        if (mine.Count != theirs.Count || copy.transform.childCount != template.transform.childCount) return false;
        for (var i = 0; i < mine.Count; i++)
            if (mine[i].GetType() != theirs[i].GetType()) return false;
        for (var i = 0; i < copy.transform.childCount; i++)
            if (!SameShape(copy.transform.GetChild(i).gameObject, template.transform.GetChild(i).gameObject)) return false;
        return true;
    }

    // The free copies of one template and how many spares were ever made for it, which sizes the next batch.
    private sealed class Kept
    {
        public readonly Stack<GameObject> Free = new();
        public int Made;
    }
}
