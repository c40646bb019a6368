namespace Warden.Platform;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/>: eight neighbours, diagonal steps only when both side
/// cells are free (no cutting corners of obstacles), octile distance as the estimate. All per-cell state
/// lives in arrays made once; a search stamp tells which entries belong to the current search.
/// </summary>
internal sealed class GridPathSearch
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepC = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepR = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid grid;
    private readonly OpenNodeHeap open = new();
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private int stamp;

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
        var best = start;
        var bestEstimate = Estimate(start, goal);
        Open(start, -1, 0f, goal);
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
            var estimate = Estimate(cell, goal);
            if (estimate < bestEstimate)
            {
                best = cell;
                bestEstimate = estimate;
            }
            ExpandNeighbours(cell, goal);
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

    private void ExpandNeighbours(int cell, int goal)
    {
        var columns = grid.columns;
        var c = cell % columns;
        var r = cell / columns;
        for (var i = 0; i < StepC.Length; i++)
        {
            int dc = StepC[i], dr = StepR[i];
            if (!grid.CellWalkable(c + dc, r + dr)) continue;
            var diagonal = dc != 0 && dr != 0;
            if (diagonal && (!grid.CellWalkable(c + dc, r) || !grid.CellWalkable(c, r + dr))) continue;
            var next = cell + dr * columns + dc;
            if (closedStamp[next] == stamp) continue;
            var nextCost = cost[cell] + (diagonal ? Diagonal : 1f);
            if (seenStamp[next] == stamp && nextCost >= cost[next]) continue;
            Open(next, cell, nextCost, goal);
        }
    }

    private void Open(int cell, int from, float costSoFar, int goal)
    {
        seenStamp[cell] = stamp;
        cost[cell] = costSoFar;
        parent[cell] = from;
        open.Push(cell, costSoFar + Estimate(cell, goal));
    }

    private float Estimate(int cell, int goal)
    {
        var columns = grid.columns;
        var dc = Math.Abs(cell % columns - goal % columns);
        var dr = Math.Abs(cell / columns - goal / columns);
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
