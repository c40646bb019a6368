namespace Warden.Platform;

/// <summary>
/// Finds overlapping trigger volumes each fixed step and sends enter, stay and exit. A step:
/// <list type="number">
/// <item>refresh each registered volume's body and world shape (only after its transform moved), and move it in
/// the spatial hash grid only when the cells it covers changed, so resting volumes, however large, cost nothing;</item>
/// <item>let every volume with a rigidbody look up the volumes filed in its cells, keeping pairs where at least one
/// side is a trigger and the bodies differ (a pair of two bodies is taken from the side registered first);</item>
/// <item>compare with last step's pairs: new → enter, continuing → stay, gone while both are still registered → exit;</item>
/// <item>send the exits, then the enters and stays, to the enabled handlers on both objects.</item>
/// </list>
/// A volume that is deactivated, disabled or destroyed leaves the world at once and its pairs end without
/// an exit; it registers under a new id when it comes back, so an overlap then starts again with an enter.
/// Events are collected before any callback runs, so callbacks may create, move, deactivate or destroy
/// objects freely; an event is dropped when one of its volumes left the world earlier in the same step.
/// </summary>
public sealed class TriggerWorld
{
    public const float DefaultCellSize = 2f;

    private readonly List<Collider> colliders = new();
    private readonly List<Collider> movers = new();
    private readonly SpatialHashGrid grid = new(DefaultCellSize);
    private readonly List<TriggerEvent> exits = new();
    private readonly List<TriggerEvent> contacts = new();
    private Dictionary<long, TriggerPair> current = new();
    private Dictionary<long, TriggerPair> previous = new();
    private int lastRegistrationId;
    private int bodyEpoch;

    internal TriggerWorld(Engine engine)
    {
        _ = engine;
    }

    /// <summary>Edge of a spatial grid cell in world units; about the size of the common volume works best.</summary>
    public float cellSize
    {
        get => grid.CellSize;
        set
        {
            grid.CellSize = value;
            // Every volume is filed again, under the new cells, by the next step.
            grid.Clear();
            for (var i = 0; i < colliders.Count; i++) colliders[i].IsFiled = false;
        }
    }

    /// <summary>Volumes currently taking part (active and enabled).</summary>
    public int colliderCount => colliders.Count;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int overlapCount => previous.Count;

    /// <summary>Runs after the fixed updates of each fixed step.</summary>
    internal void Step()
    {
        exits.Clear();
        contacts.Clear();
        RefreshVolumes();
        FindOverlaps();
        FindExits();
        (previous, current) = (current, previous);
        current.Clear();
        Dispatch(exits);
        Dispatch(contacts);
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered) return;
        collider.Slot = colliders.Count;
        collider.RegistrationId = ++lastRegistrationId;
        collider.SeenBodyEpoch = -1;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0) return;
        var last = colliders[^1];
        colliders[slot] = last;
        last.Slot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        collider.Slot = -1;
        Unfile(collider);
    }

    /// <summary>A rigidbody started or stopped running: every volume looks up its body again.</summary>
    internal void NoteBodiesChanged() => bodyEpoch++;

    private void RefreshVolumes()
    {
        movers.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            RefreshBody(collider);
            collider.RefreshWorldShape();
            File(collider);
            if (collider.Body != null) movers.Add(collider);
        }
    }

    private void File(Collider collider)
    {
        var block = grid.BlockOf(collider.WorldBounds);
        var moving = collider.Body != null;
        if (collider.IsFiled && collider.FiledBlock == block && collider.FiledMoving == moving) return;
        Unfile(collider);
        grid.Insert(collider, block, collider.RegistrationId, moving);
        collider.FiledBlock = block;
        collider.FiledMoving = moving;
        collider.IsFiled = true;
    }

    private void Unfile(Collider collider)
    {
        if (!collider.IsFiled) return;
        grid.Remove(collider, collider.FiledBlock);
        collider.IsFiled = false;
    }

    // Reparenting under another body is caught through the direct parent, which covers how objects are carried.
    private void RefreshBody(Collider collider)
    {
        if (collider.SeenBodyEpoch == bodyEpoch && collider.SeenParent == collider.transform.parent) return;
        collider.ResolveBody();
        collider.SeenBodyEpoch = bodyEpoch;
    }

    private void FindOverlaps()
    {
        for (var i = 0; i < movers.Count; i++) FindOverlapsOf(movers[i]);
    }

    // Every pair has a body on at least one side, so the movers' cells hold every pair there is.
    private void FindOverlapsOf(Collider mover)
    {
        var id = mover.RegistrationId;
        var block = mover.FiledBlock;
        for (var x = block.X0; x <= block.X1; x++)
            for (var z = block.Z0; z <= block.Z1; z++)
                for (var e = grid.First(x, z); e >= 0; e = grid.Entry(e).Next)
                {
                    ref readonly var entry = ref grid.Entry(e);
                    if (entry.Id == id) continue;
                    // Two movers would meet from both sides; the one registered first takes the pair.
                    if (entry.Moving && entry.Id < id) continue;
                    // Blocks that share cells meet in the first of them only.
                    if (x != Math.Max(block.X0, entry.X0) || z != Math.Max(block.Z0, entry.Z0)) continue;
                    TestPair(mover, entry.Item!);
                }
    }

    private void TestPair(Collider first, Collider second)
    {
        if (!CanInteract(first, second)) return;
        if (!first.WorldBounds.Intersects(second.WorldBounds) || !first.Touches(second)) return;
        var (a, b) = first.RegistrationId < second.RegistrationId ? (first, second) : (second, first);
        var key = TriggerPair.KeyOf(a.RegistrationId, b.RegistrationId);
        if (!current.TryAdd(key, new TriggerPair(a, b))) return;
        var phase = previous.ContainsKey(key) ? TriggerPhase.Stay : TriggerPhase.Enter;
        contacts.Add(new TriggerEvent(phase, a, a.RegistrationId, b, b.RegistrationId));
    }

    private static bool CanInteract(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger) return false;
        if (a.Body == null && b.Body == null) return false;
        // Volumes of one body move together and never meet.
        return a.Body != b.Body;
    }

    private void FindExits()
    {
        foreach (var (key, pair) in previous)
        {
            if (current.ContainsKey(key)) continue;
            var lowId = TriggerPair.LowId(key);
            var highId = TriggerPair.HighId(key);
            // A volume that left the world took its overlaps with it, silently.
            if (!pair.A.HoldsRegistration(lowId) || !pair.B.HoldsRegistration(highId)) continue;
            exits.Add(new TriggerEvent(TriggerPhase.Exit, pair.A, lowId, pair.B, highId));
        }
    }

    private static void Dispatch(List<TriggerEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.StillRegistered) continue;
            Send(e.Phase, e.A, e.B);
            if (!e.StillRegistered) continue;
            Send(e.Phase, e.B, e.A);
        }
    }

    private static void Send(TriggerPhase phase, Collider self, Collider other)
    {
        var components = self.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter when component is ITriggerEnter enter: enter.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay when component is ITriggerStay stay: stay.OnTriggerStay(other); break;
                    case TriggerPhase.Exit when component is ITriggerExit exit: exit.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"OnTrigger{phase} of {component} failed: {e}");
            }
        }
    }
}
