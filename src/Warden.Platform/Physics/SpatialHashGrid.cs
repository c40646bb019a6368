using System.Runtime.InteropServices;

namespace Warden.Platform;

/// <summary>
/// A uniform grid of square cells over the ground plane (x, z), hashed so it has no bounds. A volume is
/// filed in every cell of its <see cref="CellBlock"/> and stays there until it is taken out, so a volume
/// that does not move costs nothing per step however many cells it covers. Each cell keeps its entries
/// as a linked chain in reused arrays, and freed entries are reused, so filing allocates nothing once
/// the arrays have grown.
/// </summary>
internal sealed class SpatialHashGrid
{
    // Cell coordinates are clamped so far-away or broken positions cannot overflow the key.
    private const float MaxCellCoordinate = 1e9f;

    private readonly Dictionary<long, int> heads = new();
    private Collider?[] items = new Collider?[256];
    private int[] next = new int[256];
    private int used;
    private int firstFree = -1;
    private float cellSize;

    public SpatialHashGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    /// <summary>Changing it does not move what is filed: clear the grid and file again.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be positive.");
            cellSize = value;
        }
    }

    public void Clear()
    {
        heads.Clear();
        Array.Clear(items, 0, used);
        used = 0;
        firstFree = -1;
    }

    public CellBlock BlockOf(Bounds box)
    {
        var min = box.min;
        var max = box.max;
        return new CellBlock(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));
    }

    public void Insert(Collider item, CellBlock block)
    {
        for (var x = block.X0; x <= block.X1; x++)
            for (var z = block.Z0; z <= block.Z1; z++)
                Add(Key(x, z), item);
    }

    /// <summary>Takes <paramref name="item"/> out of the cells of <paramref name="block"/>, the block it was inserted with.</summary>
    public void Remove(Collider item, CellBlock block)
    {
        for (var x = block.X0; x <= block.X1; x++)
            for (var z = block.Z0; z <= block.Z1; z++)
                Unlink(Key(x, z), item);
    }

    /// <summary>The first entry of cell (x, z), or -1 when it is empty.</summary>
    public int First(int x, int z) => heads.TryGetValue(Key(x, z), out var head) ? head : -1;

    /// <summary>The next entry of the same cell, or -1.</summary>
    public int Next(int entry) => next[entry];

    public Collider Item(int entry) => items[entry]!;

    private int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate / cellSize, -MaxCellCoordinate, MaxCellCoordinate));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private void Add(long key, Collider item)
    {
        var entry = NewEntry();
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, key, out var cellUsed);
        items[entry] = item;
        next[entry] = cellUsed ? head : -1;
        head = entry;
    }

    private void Unlink(long key, Collider item)
    {
        if (!heads.TryGetValue(key, out var head)) return;
        var previous = -1;
        for (var entry = head; entry >= 0; previous = entry, entry = next[entry])
        {
            if (items[entry] != item) continue;
            if (previous >= 0) next[previous] = next[entry];
            else if (next[entry] >= 0) heads[key] = next[entry];
            else heads.Remove(key);
            FreeEntry(entry);
            return;
        }
    }

    private int NewEntry()
    {
        if (firstFree >= 0)
        {
            var entry = firstFree;
            firstFree = next[entry];
            return entry;
        }
        if (used == items.Length)
        {
            Array.Resize(ref items, used * 2);
            Array.Resize(ref next, used * 2);
        }
        return used++;
    }

    private void FreeEntry(int entry)
    {
        items[entry] = null;
        next[entry] = firstFree;
        firstFree = entry;
    }
}
