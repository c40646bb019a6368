using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// The walkable ground of a level as a grid of square cells over (x, z). Obstacles are rectangles that
/// block every cell they touch once grown by the agent radius, so an agent's center kept on free cells
/// stays at least that far from them. Outside the bounds nothing is walkable.
/// A path is found in three steps: the straight line when it crosses only free cells; otherwise A* over
/// the cells; then string pulling, which drops every corner the line of sight can skip. A goal that cannot
/// be reached from the start (the free cells are numbered by connected region) gives way to the nearest
/// cell that can, so the search never floods a region in vain.
/// </summary>
public sealed class NavGrid : INavSurface
{
    // Keeps a rectangle that ends exactly on a cell border from blocking the neighbouring cell.
    private const float BorderSlack = 1e-4f;

    private readonly int[] blockers;
    private readonly Dictionary<int, GridRect> obstacles = new();
    private readonly List<int> cellPath = new();
    private readonly GridPathSearch search;
    private readonly int[] fill;
    // Two numberings of the regions, each for a version and the obstacle let through then (0 for none):
    // a planner that alternates between the grid as it is and the grid with its goal opened keeps both.
    private int[] regions;
    private int[] spareRegions;
    private int regionsVersion = -1;
    private int regionsOpened;
    private int spareVersion = -1;
    private int spareOpened;
    private int opened;
    private int lastObstacleId;

    public NavGrid(Vector3 min, Vector3 max, float cellSize = 0.5f, float agentRadius = 0.5f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        if (!(max.X > min.X && max.Z > min.Z)) throw new ArgumentException("The bounds must have an area.", nameof(max));
        minX = min.X;
        minZ = min.Z;
        this.cellSize = cellSize;
        this.agentRadius = Math.Max(0f, agentRadius);
        columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - BorderSlack));
        rows = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize - BorderSlack));
        blockers = new int[columns * rows];
        regions = new int[columns * rows];
        spareRegions = new int[columns * rows];
        fill = new int[columns * rows];
        search = new GridPathSearch(this);
    }

    public float minX { get; }

    public float minZ { get; }

    public float maxX => minX + columns * cellSize;

    public float maxZ => minZ + rows * cellSize;

    public float cellSize { get; }

    /// <summary>How far agents keep their center from obstacles.</summary>
    public float agentRadius { get; }

    public int columns { get; }

    public int rows { get; }

    public int version { get; private set; }

    public int obstacleCount => obstacles.Count;

    /// <summary>Blocks the rectangle from <paramref name="min"/> to <paramref name="max"/> (x and z; y is ignored). Returns its id.</summary>
    public int AddObstacle(Vector3 min, Vector3 max)
    {
        var cells = CellsTouched(
            Math.Min(min.X, max.X) - agentRadius, Math.Min(min.Z, max.Z) - agentRadius,
            Math.Max(min.X, max.X) + agentRadius, Math.Max(min.Z, max.Z) + agentRadius);
        var id = ++lastObstacleId;
        obstacles.Add(id, cells);
        AddBlockers(cells, 1);
        return id;
    }

    public bool RemoveObstacle(int id)
    {
        if (!obstacles.Remove(id, out var cells)) return false;
        AddBlockers(cells, -1);
        return true;
    }

    public void ClearObstacles()
    {
        obstacles.Clear();
        Array.Clear(blockers);
        version++;
    }

    public bool IsWalkable(Vector3 position) => CellWalkable(Column(position.X), Row(position.Z));

    /// <summary>True when the straight segment crosses only free cells (through a cell corner, both side cells must be free).</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        float ax = GridX(from.X), az = GridZ(from.Z), bx = GridX(to.X), bz = GridZ(to.Z);
        int c = Floor(ax), r = Floor(az), endC = Floor(bx), endR = Floor(bz);
        if (!CellWalkable(c, r) || !CellWalkable(endC, endR)) return false;

        float dx = bx - ax, dz = bz - az;
        int stepC = Math.Sign(dx), stepR = Math.Sign(dz);
        var deltaC = stepC != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaR = stepR != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextC = stepC > 0 ? (c + 1 - ax) * deltaC : stepC < 0 ? (ax - c) * deltaC : float.PositiveInfinity;
        var nextR = stepR > 0 ? (r + 1 - az) * deltaR : stepR < 0 ? (az - r) * deltaR : float.PositiveInfinity;

        // Walk the cells in the order the segment crosses into them, until the next crossing lies past its end.
        // The budget only guards against rounding: a segment crosses at most one border per column and row.
        var budget = Math.Abs(endC - c) + Math.Abs(endR - r) + 2;
        while (Math.Min(nextC, nextR) < 1f - 1e-6f)
        {
            if (budget-- == 0) return false;
            if (MathF.Abs(nextC - nextR) < 1e-5f)
            {
                if (!CellWalkable(c + stepC, r) || !CellWalkable(c, r + stepR)) return false;
                c += stepC;
                r += stepR;
                nextC += deltaC;
                nextR += deltaR;
            }
            else if (nextC < nextR)
            {
                c += stepC;
                nextC += deltaC;
            }
            else
            {
                r += stepR;
                nextR += deltaR;
            }
            if (!CellWalkable(c, r)) return false;
        }
        return true;
    }

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> into)
    {
        into.Clear();
        var startCell = NearestWalkableCell(from);
        if (startCell < 0) return false;
        var goalCell = NearestWalkableCell(to);
        var start = IsWalkable(from) ? from : CellCenter(startCell, from.Y);
        var goal = IsWalkable(to) ? to : CellCenter(goalCell, to.Y);

        into.Add(from);
        if (start != from) into.Add(start);
        if (!IsClear(start, goal))
        {
            // A goal in another region would make the search flood all of this one; the closest place of
            // this region is where the path leads then, and finding it costs a look around the goal.
            RefreshRegions();
            if (regions[goalCell] != regions[startCell])
            {
                goalCell = NearestCellOfRegion(to, regions[startCell]);
                goal = CellCenter(goalCell, to.Y);
            }
            if (!search.Run(startCell, goalCell, cellPath)) goal = CellCenter(cellPath[^1], to.Y);
            PullString(start, goal, to.Y, into);
        }
        into.Add(goal);
        return true;
    }

    /// <summary>
    /// <see cref="FindPath(Vector3, Vector3, List{Vector3})"/> as if the obstacle <paramref name="passable"/>
    /// were not there. The grid does not change for it, so agents do not plan again and the regions
    /// numbered for either state are kept.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> into, int passable)
    {
        if (!obstacles.TryGetValue(passable, out var cells)) return FindPath(from, to, into);
        Stamp(cells, -1);
        opened = passable;
        try
        {
            return FindPath(from, to, into);
        }
        finally
        {
            Stamp(cells, 1);
            opened = 0;
        }
    }

    /// <summary>The free cell whose center is nearest to <paramref name="position"/>, as an index, or -1 when every cell is blocked.</summary>
    internal int NearestWalkableCell(Vector3 position)
    {
        var gx = GridX(position.X);
        var gz = GridZ(position.Z);
        var c0 = Math.Clamp(Floor(gx), 0, columns - 1);
        var r0 = Math.Clamp(Floor(gz), 0, rows - 1);
        if (CellWalkable(c0, r0)) return Index(c0, r0);

        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var maxRing = Math.Max(columns, rows);
        // Cells of ring k are at least k - 0.5 cells away, so the search ends once that passes the best found.
        for (var ring = 1; ring <= maxRing && ring - 0.5f <= bestDistance; ring++)
        {
            for (var d = -ring; d <= ring; d++)
            {
                Consider(c0 + d, r0 - ring, gx, gz, ref best, ref bestDistance);
                Consider(c0 + d, r0 + ring, gx, gz, ref best, ref bestDistance);
            }
            for (var d = -ring + 1; d <= ring - 1; d++)
            {
                Consider(c0 - ring, r0 + d, gx, gz, ref best, ref bestDistance);
                Consider(c0 + ring, r0 + d, gx, gz, ref best, ref bestDistance);
            }
        }
        return best;
    }

    /// <summary>Numbers the free cells so that two share a number exactly when one can walk from one to the other.</summary>
    private void RefreshRegions()
    {
        if (regionsVersion == version && regionsOpened == opened) return;
        (regions, spareRegions) = (spareRegions, regions);
        (regionsVersion, spareVersion) = (spareVersion, regionsVersion);
        (regionsOpened, spareOpened) = (spareOpened, regionsOpened);
        if (regionsVersion == version && regionsOpened == opened) return;
        regionsVersion = version;
        regionsOpened = opened;
        Array.Clear(regions);
        var next = 0;
        for (var cell = 0; cell < regions.Length; cell++)
        {
            if (regions[cell] != 0 || blockers[cell] != 0) continue;
            // Side steps are enough: the search steps diagonally only where both side cells are free.
            regions[cell] = ++next;
            var count = 0;
            fill[count++] = cell;
            while (count > 0)
            {
                var at = fill[--count];
                var c = at % columns;
                if (c > 0) Spread(at - 1, next, ref count);
                if (c < columns - 1) Spread(at + 1, next, ref count);
                if (at >= columns) Spread(at - columns, next, ref count);
                if (at + columns < regions.Length) Spread(at + columns, next, ref count);
            }
        }
    }

    // Every cell is marked before it is queued, so the queue never holds more than all the cells.
    private void Spread(int cell, int region, ref int count)
    {
        if (regions[cell] != 0 || blockers[cell] != 0) return;
        regions[cell] = region;
        fill[count++] = cell;
    }

    /// <summary>The cell of <paramref name="region"/> whose center is nearest to <paramref name="position"/>.</summary>
    private int NearestCellOfRegion(Vector3 position, int region)
    {
        var gx = GridX(position.X);
        var gz = GridZ(position.Z);
        var c0 = Math.Clamp(Floor(gx), 0, columns - 1);
        var r0 = Math.Clamp(Floor(gz), 0, rows - 1);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        ConsiderIn(region, c0, r0, gx, gz, ref best, ref bestDistance);
        var maxRing = Math.Max(columns, rows);
        for (var ring = 1; ring <= maxRing && ring - 0.5f <= bestDistance; ring++)
        {
            for (var d = -ring; d <= ring; d++)
            {
                ConsiderIn(region, c0 + d, r0 - ring, gx, gz, ref best, ref bestDistance);
                ConsiderIn(region, c0 + d, r0 + ring, gx, gz, ref best, ref bestDistance);
            }
            for (var d = -ring + 1; d <= ring - 1; d++)
            {
                ConsiderIn(region, c0 - ring, r0 + d, gx, gz, ref best, ref bestDistance);
                ConsiderIn(region, c0 + ring, r0 + d, gx, gz, ref best, ref bestDistance);
            }
        }
        return best;
    }

    private void ConsiderIn(int region, int c, int r, float gx, float gz, ref int best, ref float bestDistance)
    {
        if ((uint)c >= (uint)columns || (uint)r >= (uint)rows || regions[Index(c, r)] != region) return;
        Consider(c, r, gx, gz, ref best, ref bestDistance);
    }

    /// <summary>Whether the cell with this index is free; the index must lie in the grid.</summary>
    internal bool FreeAt(int cell) => blockers[cell] == 0;

    internal bool CellWalkable(int c, int r) =>
        (uint)c < (uint)columns && (uint)r < (uint)rows && blockers[Index(c, r)] == 0;

    internal Vector3 CellCenter(int cell, float y) =>
        new(minX + (cell % columns + 0.5f) * cellSize, y, minZ + (cell / columns + 0.5f) * cellSize);

    /// <summary>Adds the corners of the cell path that the line of sight cannot skip, starting from <paramref name="start"/>.</summary>
    private void PullString(Vector3 start, Vector3 goal, float y, List<Vector3> into)
    {
        var anchor = start;
        var last = cellPath.Count - 1;
        for (var i = 1; i < last; i++)
        {
            var ahead = i + 1 == last ? goal : CellCenter(cellPath[i + 1], y);
            if (IsClear(anchor, ahead)) continue;
            anchor = CellCenter(cellPath[i], y);
            into.Add(anchor);
        }
    }

    private void Consider(int c, int r, float gx, float gz, ref int best, ref float bestDistance)
    {
        if (!CellWalkable(c, r)) return;
        var dx = c + 0.5f - gx;
        var dz = r + 0.5f - gz;
        var distance = MathF.Sqrt(dx * dx + dz * dz);
        if (distance >= bestDistance) return;
        best = Index(c, r);
        bestDistance = distance;
    }

    private GridRect CellsTouched(float x0, float z0, float x1, float z1)
    {
        var c0 = Math.Max(0, Floor(GridX(x0) + BorderSlack));
        var r0 = Math.Max(0, Floor(GridZ(z0) + BorderSlack));
        var c1 = Math.Min(columns - 1, (int)MathF.Ceiling(GridX(x1) - BorderSlack) - 1);
        var r1 = Math.Min(rows - 1, (int)MathF.Ceiling(GridZ(z1) - BorderSlack) - 1);
        return new GridRect(c0, r0, c1, r1);
    }

    private void AddBlockers(GridRect cells, int delta)
    {
        Stamp(cells, delta);
        version++;
    }

    private void Stamp(GridRect cells, int delta)
    {
        if (cells.IsEmpty) return;
        for (var r = cells.R0; r <= cells.R1; r++)
            for (var c = cells.C0; c <= cells.C1; c++)
                blockers[Index(c, r)] += delta;
    }

    private int Index(int c, int r) => r * columns + c;

    private float GridX(float x) => (x - minX) / cellSize;

    private float GridZ(float z) => (z - minZ) / cellSize;

    private int Column(float x) => Floor(GridX(x));

    private int Row(float z) => Floor(GridZ(z));

    // Clamped so positions far outside the grid stay far outside instead of wrapping around.
    private static int Floor(float gridCoordinate) => (int)MathF.Floor(Math.Clamp(gridCoordinate, -1e9f, 1e9f));
}
