using System.Runtime.InteropServices;

namespace Warden.Platform;

/// <summary>
/// A uniform grid of square cells over the ground plane (x, z), hashed so it has no bounds. Items are
/// inserted into every cell their box covers; each cell keeps its entries as a linked chain in reused
/// arrays, so rebuilding it every step allocates nothing once it has grown.
/// </summary>
internal sealed class SpatialHashGrid
{
    // Cell coordinates are clamped so far-away or broken positions cannot overflow the key.
    private const float MaxCellCoordinate = 1e9f;

    private readonly Dictionary<long, int> heads = new();
    private int[] next = new int[256];
    private int[] items = new int[256];
    private int count;
    private float cellSize;

    public SpatialHashGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be positive.");
            cellSize = value;
        }
    }

    /// <summary>The first entry of every non-empty cell.</summary>
    public Dictionary<long, int>.ValueCollection CellHeads => heads.Values;

    public void Clear()
    {
        heads.Clear();
        count = 0;
    }

    /// <summary>The next entry of the same cell, or -1.</summary>
    public int Next(int entry) => next[entry];

    public int Item(int entry) => items[entry];

    public void Insert(int item, Bounds box)
    {
        var min = box.min;
        var max = box.max;
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                Add(Key(x, z), item);
    }

    private int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate / cellSize, -MaxCellCoordinate, MaxCellCoordinate));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private void Add(long key, int item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref next, count * 2);
        }
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, key, out var cellUsed);
        items[count] = item;
        next[count] = cellUsed ? head : -1;
        head = count++;
    }
}
