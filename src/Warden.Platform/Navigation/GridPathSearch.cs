namespace Warden.Platform;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/>: eight neighbours, diagonal steps only when both side
/// cells are free (no cutting corners of obstacles), octile distance as the estimate, weighted. All
/// per-cell state lives in arrays made once; a search stamp tells which entries belong to the current search.
/// </summary>
internal sealed class GridPathSearch
{
    private const float Diagonal = 1.41421356f;

    // Leaning on the estimate makes the search head for the goal instead of fanning out around every
    // obstacle in its way: about a tenth of the cells in an open yard, for a cell path at most this much
    // longer than the shortest, which the string pulling then straightens.
    private const float HeuristicWeight = 1.5f;

    private readonly NavGrid grid;
    private readonly OpenNodeHeap open = new();
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private int stamp;
    private int goalC;
    private int goalR;

    public GridPathSearch(NavGrid grid)
    {
        this.grid = grid;
        var cells = grid.columns * grid.rows;
        cost = new float[cells];
        parent = new int[cells];
        seenStamp = new int[cells];
        closedStamp = new int[cells];
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the cells from <paramref name="start"/> to <paramref name="goal"/>.
    /// When the goal cannot be reached the path ends at the reached cell closest to it, and the result is false.
    /// </summary>
    public bool Run(int start, int goal, List<int> path)
    {
        BeginSearch();
        var columns = grid.columns;
        goalC = goal % columns;
        goalR = goal / columns;
        var best = start;
        var bestEstimate = Estimate(start % columns, start / columns);
        Open(start, -1, 0f, start % columns, start / columns);
        while (open.Count > 0)
        {
            var cell = open.Pop();
            if (closedStamp[cell] == stamp) continue; // a stale copy of a cell that was improved
            closedStamp[cell] = stamp;
            if (cell == goal)
            {
                best = goal;
                break;
            }
            var c = cell % columns;
            var r = cell / columns;
            var estimate = Estimate(c, r);
            if (estimate < bestEstimate)
            {
                best = cell;
                bestEstimate = estimate;
            }
            ExpandNeighbours(cell, c, r);
        }
        TraceBack(best, path);
        return best == goal;
    }

    private void BeginSearch()
    {
        open.Clear();
        if (stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 0;
        }
        stamp++;
    }

    // Neighbours in a fixed order (the four sides, then the diagonals), which keeps ties and so paths the same.
    private void ExpandNeighbours(int cell, int c, int r)
    {
        var columns = grid.columns;
        var east = c + 1 < columns && grid.FreeAt(cell + 1);
        var west = c > 0 && grid.FreeAt(cell - 1);
        var north = r + 1 < grid.rows && grid.FreeAt(cell + columns);
        var south = r > 0 && grid.FreeAt(cell - columns);
        var straight = cost[cell] + 1f;
        var diagonal = cost[cell] + Diagonal;
        if (east) Reach(cell + 1, cell, straight, c + 1, r);
        if (west) Reach(cell - 1, cell, straight, c - 1, r);
        if (north) Reach(cell + columns, cell, straight, c, r + 1);
        if (south) Reach(cell - columns, cell, straight, c, r - 1);
        if (east && north && grid.FreeAt(cell + columns + 1)) Reach(cell + columns + 1, cell, diagonal, c + 1, r + 1);
        if (east && south && grid.FreeAt(cell - columns + 1)) Reach(cell - columns + 1, cell, diagonal, c + 1, r - 1);
        if (west && north && grid.FreeAt(cell + columns - 1)) Reach(cell + columns - 1, cell, diagonal, c - 1, r + 1);
        if (west && south && grid.FreeAt(cell - columns - 1)) Reach(cell - columns - 1, cell, diagonal, c - 1, r - 1);
    }

    private void Reach(int next, int from, float nextCost, int c, int r)
    {
        if (closedStamp[next] == stamp) return;
        if (seenStamp[next] == stamp && nextCost >= cost[next]) return;
        Open(next, from, nextCost, c, r);
    }

    private void Open(int cell, int from, float costSoFar, int c, int r)
    {
        seenStamp[cell] = stamp;
        cost[cell] = costSoFar;
        parent[cell] = from;
        open.Push(cell, costSoFar + HeuristicWeight * Estimate(c, r));
    }

    private float Estimate(int c, int r)
    {
        var dc = Math.Abs(c - goalC);
        var dr = Math.Abs(r - goalR);
        var straight = Math.Abs(dc - dr);
        return straight + Diagonal * Math.Min(dc, dr);
    }

    private void TraceBack(int last, List<int> path)
    {
        path.Clear();
        for (var cell = last; cell >= 0; cell = parent[cell]) path.Add(cell);
        path.Reverse();
    }
}
