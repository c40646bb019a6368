namespace Warden.Platform;

/// <summary>
/// The components that get one kind of per-frame call, in the order they were enabled. Adding and
/// removing while the list is being walked is safe: removal leaves a hole, and additions are appended
/// beyond the count the walk started with. Holes are closed in one pass before the next walk, so
/// disabling many components costs linear time. A component not yet started reads as a hole: no
/// per-frame call comes before its Start.
/// </summary>
internal sealed class BehaviourList<T> where T : class
{
    private readonly SlotKind kind;
    private Component?[] owners = new Component?[64];
    private T?[] hooks = new T?[64];
    private int count;
    private int walking;
    private bool hasHoles;

    public BehaviourList(SlotKind kind)
    {
        this.kind = kind;
    }

    public int Count => count;

    public T? this[int index] => owners[index] is { HasStarted: true } ? hooks[index] : null;

    public void Add(Component owner, T hook)
    {
        ref var slot = ref SlotOf(owner);
        if (slot >= 0) return;
        if (count == owners.Length && hasHoles && walking == 0) Compact();
        if (count == owners.Length)
        {
            Array.Resize(ref owners, count * 2);
            Array.Resize(ref hooks, count * 2);
        }
        owners[count] = owner;
        hooks[count] = hook;
        slot = count++;
    }

    public void Remove(Component owner)
    {
        ref var slot = ref SlotOf(owner);
        if (slot < 0) return;
        owners[slot] = null;
        hooks[slot] = null;
        slot = -1;
        hasHoles = true;
    }

    /// <summary>Starts a walk and returns how many entries it covers.</summary>
    public int BeginWalk()
    {
        if (walking == 0 && hasHoles) Compact();
        walking++;
        return count;
    }

    public void EndWalk() => walking--;

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var owner = owners[read];
            if (owner == null) continue;
            owners[write] = owner;
            hooks[write] = hooks[read];
            SlotOf(owner) = write;
            write++;
        }
        Array.Clear(owners, write, count - write);
        Array.Clear(hooks, write, count - write);
        count = write;
        hasHoles = false;
    }

    private ref int SlotOf(Component owner)
    {
        switch (kind)
        {
            case SlotKind.Update: return ref owner.Slots.Update;
            case SlotKind.FixedUpdate: return ref owner.Slots.FixedUpdate;
            default: return ref owner.Slots.LateUpdate;
        }
    }
}
