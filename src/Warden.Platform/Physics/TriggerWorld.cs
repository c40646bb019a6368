using System.Runtime.InteropServices;

namespace Warden.Platform;

/// <summary>
/// Finds overlapping trigger volumes each fixed step and sends enter, stay and exit. A step:
/// <list type="number">
/// <item>refresh each registered volume's body and world shape (only after its transform moved); file the volumes
/// with a rigidbody (the movers) in a spatial hash grid of their own, and the volumes without one in a second
/// grid, the listening ones among them also in a third; in all a volume moves only when the cells it covers
/// change, so volumes that stand, however large, cost no filing;</item>
/// <item>test the movers that share a cell, and each mover against the resting volumes in its cells (every pair
/// has a body on one side), keeping pairs where at least one side is a trigger and the bodies differ; a pair is
/// looked at only when an object on one side has a running trigger handler, since no one else would hear of it,
/// so movers without handlers are left out of the movers' grid and look up only the listening movers and
/// resting volumes in their cells;</item>
/// <item>compare with last step's pairs (one table keeps them, stamped with the step that last found them):
/// new → enter, continuing → stay, gone while both are still registered → exit;</item>
/// <item>send the exits, in the order last step found those pairs, then the enters and stays, to the enabled
/// handlers of that callback on both objects.</item>
/// </list>
/// A volume that is deactivated, disabled or destroyed leaves the world at once and its pairs end without
/// an exit; it registers under a new id when it comes back, so an overlap then starts again with an enter.
/// Events are collected before any callback runs, so callbacks may create, move, deactivate or destroy
/// objects freely; an event is dropped when one of its volumes left the world earlier in the same step.
/// </summary>
public sealed class TriggerWorld
{
    public const float DefaultCellSize = 2f;

    // The registered volumes, each at its registry slot; removing one moves the last into its slot.
    private VolumeState[] volumes = new VolumeState[64];
    private int volumeCount;
    private readonly List<Collider> movers = new();
    private int listeningMovers;
    private Collider? lastListeningMover;
    private readonly SpatialHashGrid movingGrid = new(DefaultCellSize);
    private readonly SpatialHashGrid restingGrid = new(DefaultCellSize);
    private readonly SpatialHashGrid listeningRestingGrid = new(DefaultCellSize);
    // Room for a busy yard from the start, so the lists do not grow (and allocate) well into play.
    private const int ExpectedPairs = 128;

    private readonly List<TriggerEvent> exits = new(ExpectedPairs);
    private readonly List<TriggerEvent> contacts = new(ExpectedPairs);
    private readonly Dictionary<long, TriggerPair> pairs = new(ExpectedPairs);
    // The keys of the pairs found by this step and by the last one, each in the order they were found.
    private List<long> found = new(ExpectedPairs);
    private List<long> foundBefore = new(ExpectedPairs);
    private int step;
    private int lastRegistrationId;
    private int bodyEpoch;
    private int listenEpoch;

    internal TriggerWorld(Engine engine)
    {
        _ = engine;
    }

    /// <summary>Edge of a spatial grid cell in world units; about the size of the common volume works best.</summary>
    public float cellSize
    {
        get => movingGrid.CellSize;
        set
        {
            movingGrid.CellSize = value;
            restingGrid.CellSize = value;
            listeningRestingGrid.CellSize = value;
            // Resting volumes are filed again, under the new cells, by the next step.
            restingGrid.Clear();
            listeningRestingGrid.Clear();
            movingGrid.Clear();
            for (var i = 0; i < volumeCount; i++)
            {
                // Also works the cells out again, under the new size.
                volumes[i].SeenShapeVersion = -1;
                var collider = volumes[i].Volume;
                collider.FiledIn = null;
                collider.FiledAsListener = false;
            }
        }
    }

    /// <summary>Volumes currently taking part (active and enabled).</summary>
    public int colliderCount => volumeCount;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int overlapCount => pairs.Count;

    /// <summary>Runs after the fixed updates of each fixed step.</summary>
    internal void Step()
    {
        step++;
        exits.Clear();
        contacts.Clear();
        (foundBefore, found) = (found, foundBefore);
        found.Clear();
        RefreshVolumes();
        FindOverlaps();
        FindExits();
        Dispatch(exits);
        Dispatch(contacts);
    }


    internal void Register(Collider collider)
    {
        if (collider.registrySlot >= 0) return;
        if (volumeCount == volumes.Length) Array.Resize(ref volumes, volumeCount * 2);
        collider.registrySlot = volumeCount;
        volumes[volumeCount++] = new VolumeState { Volume = collider, Transform = collider.transform, SeenShapeVersion = -1 };
        collider.RegistrationId = ++lastRegistrationId;
        collider.SeenBodyEpoch = -1;
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.registrySlot;
        if (slot < 0) return;
        collider.registrySlot = -1;
        var last = --volumeCount;
        if (slot != last)
        {
            volumes[slot] = volumes[last];
            volumes[slot].Volume.registrySlot = slot;
        }
        volumes[last] = default;
        Unfile(collider);
    }

    /// <summary>A rigidbody started or stopped running: every volume looks up its body again.</summary>
    internal void NoteBodiesChanged() => bodyEpoch++;

    /// <summary>A trigger handler started or stopped running: every volume looks again whether its object listens.</summary>
    internal void NoteListenersChanged() => listenEpoch++;

    private void RefreshVolumes()
    {
        movers.Clear();
        listeningMovers = 0;
        lastListeningMover = null;
        // Filing never runs game code, so no volume comes or goes during this walk.
        for (var i = 0; i < volumeCount; i++)
        {
            ref var state = ref volumes[i];
            if (IsSettled(ref state))
            {
                if (state.IsMover) AddMover(state.Volume);
                continue;
            }
            Refresh(ref state);
        }
    }

    // Nothing a volume was filed by has changed: its body, transform, shape and whether its object listens.
    private bool IsSettled(ref VolumeState state)
    {
        var t = state.Transform;
        if (state.SeenBodyEpoch != bodyEpoch || t.version != state.SeenTransformVersion || t.parent != state.SeenParent) return false;
        if (state.SeenListenEpoch != listenEpoch)
        {
            if (Listens(state.Volume) != state.Volume.Listens) return false;
            state.SeenListenEpoch = listenEpoch;
        }
        return state.Volume.IsUnchangedSince(state.SeenShapeVersion);
    }

    private static bool Listens(Collider collider) => collider.gameObject.TriggerHandlers.Any > 0;

    private void Refresh(ref VolumeState state)
    {
        var collider = state.Volume;
        RefreshBody(collider);
        RefreshBlock(collider, state.SeenShapeVersion);
        // The object is looked at again only when some handler started or stopped since, or on a new filing.
        if (state.SeenListenEpoch != listenEpoch || state.SeenShapeVersion < 0) collider.Listens = Listens(collider);
        collider.FiledBody = collider.Body;
        state.SeenParent = state.Transform.parent;
        state.SeenTransformVersion = state.Transform.version;
        state.SeenShapeVersion = collider.ShapeVersion;
        state.SeenBodyEpoch = bodyEpoch;
        state.SeenListenEpoch = listenEpoch;
        state.IsMover = collider.Body != null;
        if (collider.Body == null)
        {
            FileResting(collider);
            return;
        }
        if (collider.Listens) File(collider, movingGrid);
        else Unfile(collider);
        AddMover(collider);
    }

    // A mover that does not listen meets only volumes that do, and looks for them itself; crowds of
    // such movers then never test one another.
    private void AddMover(Collider collider)
    {
        if (collider.Listens)
        {
            listeningMovers++;
            lastListeningMover = collider;
        }
        movers.Add(collider);
    }

    // The cells follow the world shape, so a volume that stands still needs them worked out only once.
    private void RefreshBlock(Collider collider, int filedShapeVersion)
    {
        collider.RefreshWorldShape();
        if (filedShapeVersion == collider.ShapeVersion) return;
        collider.Block = movingGrid.BlockOf(collider.WorldBounds);
    }

    // A volume stays filed while it covers the same cells, so one that stands still costs no filing.
    private void File(Collider collider, SpatialHashGrid grid)
    {
        var block = collider.Block;
        if (collider.FiledIn == grid && collider.FiledBlock == block) return;
        Unfile(collider);
        grid.Insert(collider, block);
        collider.FiledBlock = block;
        collider.FiledIn = grid;
    }

    // A resting volume that listens is filed a second time, under the same cells, for the movers that do
    // not: they meet only such volumes.
    private void FileResting(Collider collider)
    {
        File(collider, restingGrid);
        if (collider.FiledAsListener == collider.Listens) return;
        if (collider.Listens) listeningRestingGrid.Insert(collider, collider.FiledBlock);
        else listeningRestingGrid.Remove(collider, collider.FiledBlock);
        collider.FiledAsListener = collider.Listens;
    }

    private void Unfile(Collider collider)
    {
        if (collider.FiledAsListener)
        {
            listeningRestingGrid.Remove(collider, collider.FiledBlock);
            collider.FiledAsListener = false;
        }
        if (collider.FiledIn is not { } grid) return;
        grid.Remove(collider, collider.FiledBlock);
        collider.FiledIn = null;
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
        // Two listening movers at least, or there is no pair in the movers' grid (the yard's usual case: the warden alone).
        if (listeningMovers > 1) FindMoversMeeting();
        for (var i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            if (mover.Listens)
            {
                if (!restingGrid.IsEmpty) FindVolumesOf(mover, restingGrid);
                continue;
            }
            if (!listeningRestingGrid.IsEmpty) FindVolumesOf(mover, listeningRestingGrid);
            // With one listening mover (the warden, mostly) its grid holds that one volume: comparing the two
            // blocks finds what the look into each cell would, at a fraction of the cost.
            if (listeningMovers == 1) FindSoleListener(mover, lastListeningMover!);
            else if (!movingGrid.IsEmpty) FindVolumesOf(mover, movingGrid);
        }
    }

    private void FindMoversMeeting()
    {
        var cells = movingGrid.GetCells();
        while (cells.MoveNext())
        {
            var (x, z) = SpatialHashGrid.CellOf(cells.Current.Key);
            for (var a = cells.Current.Value; a >= 0; a = movingGrid.Entry(a).Next)
            {
                ref readonly var first = ref movingGrid.Entry(a);
                for (var b = first.Next; b >= 0; b = movingGrid.Entry(b).Next)
                {
                    ref readonly var second = ref movingGrid.Entry(b);
                    if (FirstSharedCell(x, z, first.X0, first.Z0, second)) TestPair(first.Item!, second.Item!);
                }
            }
        }
    }

    /// <summary>Tests the mover against the volumes of <paramref name="grid"/> in its cells, where at least one side listens.</summary>
    private void FindVolumesOf(Collider mover, SpatialHashGrid grid)
    {
        var block = mover.Block;
        var listens = mover.Listens;
        for (var x = block.X0; x <= block.X1; x++)
            for (var z = block.Z0; z <= block.Z1; z++)
                for (var e = grid.First(x, z); e >= 0; e = grid.Entry(e).Next)
                {
                    ref readonly var other = ref grid.Entry(e);
                    if (FirstSharedCell(x, z, block.X0, block.Z0, other) && (listens || other.Item!.Listens)) TestPair(mover, other.Item!);
                }
    }

    private void FindSoleListener(Collider mover, Collider listener)
    {
        var a = mover.Block;
        var b = listener.Block;
        if (Math.Max(a.X0, b.X0) <= Math.Min(a.X1, b.X1) && Math.Max(a.Z0, b.Z0) <= Math.Min(a.Z1, b.Z1)) TestPair(mover, listener);
    }

    // Blocks that share several cells are tested in the first of them only: (x, z) is a shared cell, and
    // the first one is where both blocks have begun.
    private static bool FirstSharedCell(int x, int z, int blockX0, int blockZ0, in GridEntry other) =>
        x == Math.Max(blockX0, other.X0) && z == Math.Max(blockZ0, other.Z0);

    private void TestPair(Collider first, Collider second)
    {
        if (!CanInteract(first, second)) return;
        if (!first.WorldBounds.Intersects(second.WorldBounds) || !first.Touches(second)) return;
        var (a, b) = first.RegistrationId < second.RegistrationId ? (first, second) : (second, first);
        var key = TriggerPair.KeyOf(a.RegistrationId, b.RegistrationId);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var known);
        if (known && pair.FoundInStep == step) return;
        // A pair still in the table was found by the last step: the ones it did not find left at its exits.
        var phase = known ? TriggerHandlers.Stay : TriggerHandlers.Enter;
        pair = new TriggerPair(a, b, step);
        found.Add(key);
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
        for (var i = 0; i < foundBefore.Count; i++)
        {
            var key = foundBefore[i];
            var pair = pairs[key];
            if (pair.FoundInStep == step) continue;
            pairs.Remove(key);
            var lowId = TriggerPair.LowId(key);
            var highId = TriggerPair.HighId(key);
            // A volume that left the world took its overlaps with it, silently.
            if (!pair.A.HoldsRegistration(lowId) || !pair.B.HoldsRegistration(highId)) continue;
            exits.Add(new TriggerEvent(TriggerHandlers.Exit, pair.A, lowId, pair.B, highId));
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

    private static void Send(TriggerHandlers phase, Collider self, Collider other)
    {
        var owner = self.gameObject;
        if (owner.TriggerHandlers.For(phase) == 0) return;
        var components = owner.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.TriggerHandlers & phase) == 0 || !component.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerHandlers.Enter when component is ITriggerEnter enter: enter.OnTriggerEnter(other); break;
                    case TriggerHandlers.Stay when component is ITriggerStay stay: stay.OnTriggerStay(other); break;
                    case TriggerHandlers.Exit when component is ITriggerExit exit: exit.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"OnTrigger{phase} of {component} failed: {e}");
            }
        }
    }
}
