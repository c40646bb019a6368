using System.Runtime.InteropServices;

namespace Warden.Platform;

/// <summary>
/// A uniform grid of square cells over the ground plane (x, z), hashed so it has no bounds. A volume is
/// filed in every cell of its <see cref="CellBlock"/> and stays there until it is taken out or the grid
/// is cleared, so a volume that does not move costs nothing per step however many cells it covers. Each
/// cell keeps its entries as a linked chain in one reused array, and freed entries are reused, so filing
/// allocates nothing once the array has grown.
/// </summary>
internal sealed class SpatialHashGrid
{
    // Cell coordinates are clamped so far-away or broken positions cannot overflow the key.
    private const float MaxCellCoordinate = 1e9f;

    // Entries counted per cell folded onto a small square of cells, so most looks into empty cells end
    // without a hash lookup.
    private const int FoldMask = 31;

    // The heads of the cells in a window around what was filed, read straight from an array; cells outside
    // it (a window would grow too large for them) are looked up in the table. The window grows with a
    // margin, so it is made again only a few times as the yard fills.
    private const int WindowMargin = 8;
    private const int MaxWindowCells = 128 * 128;

    private readonly Dictionary<long, int> heads = new();
    private int[] window = Array.Empty<int>();
    private int windowX0;
    private int windowZ0;
    private int windowWidth;
    private int windowDepth;
    private readonly int[] folded = new int[(FoldMask + 1) * (FoldMask + 1)];
    private GridEntry[] entries = new GridEntry[256];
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

    public bool IsEmpty => heads.Count == 0;

    public void Clear()
    {
        heads.Clear();
        Array.Fill(window, -1);
        Array.Clear(folded);
        Array.Clear(entries, 0, used);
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
        if (!InWindow(block.X0, block.Z0) || !InWindow(block.X1, block.Z1)) GrowWindow(block);
        for (var x = block.X0; x <= block.X1; x++)
            for (var z = block.Z0; z <= block.Z1; z++)
            {
                var entry = NewEntry();
                ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, Key(x, z), out var cellUsed);
                entries[entry] = new GridEntry { Item = item, Next = cellUsed ? head : -1, X0 = block.X0, Z0 = block.Z0 };
                head = entry;
                SetWindowHead(x, z, entry);
                folded[Fold(x, z)]++;
            }
    }

    /// <summary>Takes <paramref name="item"/> out of the cells of <paramref name="block"/>, the block it was inserted with.</summary>
    public void Remove(Collider item, CellBlock block)
    {
        for (var x = block.X0; x <= block.X1; x++)
            for (var z = block.Z0; z <= block.Z1; z++)
                Unlink(Key(x, z), item);
    }

    /// <summary>The non-empty cells, as keys (see <see cref="CellOf"/>) with their first entries.</summary>
    public Dictionary<long, int>.Enumerator GetCells() => heads.GetEnumerator();

    public static (int X, int Z) CellOf(long key) => ((int)(key >> 32), (int)key);

    /// <summary>The first entry of cell (x, z), or -1 when it is empty.</summary>
    public int First(int x, int z)
    {
        if (InWindow(x, z)) return window[WindowSlot(x, z)];
        if (folded[Fold(x, z)] == 0) return -1;
        return heads.TryGetValue(Key(x, z), out var head) ? head : -1;
    }

    public ref readonly GridEntry Entry(int entry) => ref entries[entry];

    private int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate / cellSize, -MaxCellCoordinate, MaxCellCoordinate));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Fold(int x, int z) => ((x & FoldMask) * (FoldMask + 1)) | (z & FoldMask);

    private void Unlink(long key, Collider item)
    {
        if (!heads.TryGetValue(key, out var head)) return;
        var previous = -1;
        for (var entry = head; entry >= 0; previous = entry, entry = entries[entry].Next)
        {
            if (entries[entry].Item != item) continue;
            var next = entries[entry].Next;
            var (x, z) = CellOf(key);
            if (previous >= 0) entries[previous].Next = next;
            else
            {
                if (next >= 0) heads[key] = next;
                else heads.Remove(key);
                SetWindowHead(x, z, next);
            }
            FreeEntry(entry);
            folded[Fold(x, z)]--;
            return;
        }
    }

    private bool InWindow(int x, int z) => (uint)(x - windowX0) < (uint)windowWidth && (uint)(z - windowZ0) < (uint)windowDepth;

    private int WindowSlot(int x, int z) => (x - windowX0) * windowDepth + (z - windowZ0);

    private void SetWindowHead(int x, int z, int entry)
    {
        if (InWindow(x, z)) window[WindowSlot(x, z)] = entry;
    }

    // Takes in the block and what the window held; a block too far off stays with the table alone.
    private void GrowWindow(CellBlock block)
    {
        long x0 = block.X0, z0 = block.Z0, x1 = block.X1, z1 = block.Z1;
        if (windowWidth > 0)
        {
            x0 = Math.Min(x0, windowX0);
            z0 = Math.Min(z0, windowZ0);
            x1 = Math.Max(x1, windowX0 + windowWidth - 1);
            z1 = Math.Max(z1, windowZ0 + windowDepth - 1);
        }
        x0 -= WindowMargin;
        z0 -= WindowMargin;
        x1 += WindowMargin;
        z1 += WindowMargin;
        var width = x1 - x0 + 1;
        var depth = z1 - z0 + 1;
        if (width * depth > MaxWindowCells) return;
        windowX0 = (int)x0;
        windowZ0 = (int)z0;
        windowWidth = (int)width;
        windowDepth = (int)depth;
        window = new int[width * depth];
        Array.Fill(window, -1);
        foreach (var (key, head) in heads)
        {
            var (x, z) = CellOf(key);
            SetWindowHead(x, z, head);
        }
    }

    private int NewEntry()
    {
        if (firstFree >= 0)
        {
            var entry = firstFree;
            firstFree = entries[entry].Next;
            return entry;
        }
        if (used == entries.Length) Array.Resize(ref entries, used * 2);
        return used++;
    }

    private void FreeEntry(int entry)
    {
        entries[entry] = new GridEntry { Next = firstFree };
        firstFree = entry;
    }
}
