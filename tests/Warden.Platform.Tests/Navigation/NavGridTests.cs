/*
 * Checks NavGrid, which marks cells near obstacles as blocked and finds paths over the rest, and
 * OpenPlane, which has no obstacles. The test framework makes a new instance for each test, so
 * obstacles added to the shared grid do not reach other tests. Most tests add obstacles, call
 * FindPath with a list for the corners and check the ends, length and clear legs of the result.
 * FindPath also succeeds when it has to end somewhere other than the target, so tests look at the
 * last corner and not just at the returned value.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Navigation;

public sealed class NavGridTests
{
    // A 20 x 20 yard with a wall from z = -6 to 6 along x = 0, one unit thick; agents keep 0.5 away.
    private readonly NavGrid grid = new(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), cellSize: 0.5f, agentRadius: 0.5f);
    private readonly List<Vector3> path = new();

    public NavGridTests()
    {
        grid.AddObstacle(new Vector3(-0.5f, 0f, -6f), new Vector3(0.5f, 0f, 6f));
    }

    /// <summary>
    /// The wall grown by 0.5 reaches x = -1 and z = 6.5, which the cases straddle. The yard's own
    /// edge is not kept clear in this way: (9.9, 9.9) is 0.1 from it and still walkable.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]     // inside the wall
    [InlineData(-0.9f, 0f, false)]  // within the agent radius of it
    [InlineData(-1.1f, 0f, true)]
    [InlineData(0f, 6.4f, false)]
    [InlineData(0f, 6.6f, true)]    // past its end
    [InlineData(-10.1f, 0f, false)] // outside the yard
    [InlineData(9.9f, 9.9f, true)]
    public void WalkableSpaceKeepsTheAgentRadiusFromObstacles(float x, float z, bool walkable)
    {
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void AClearSegmentIsTheWholePath()
    {
        Assert.True(grid.FindPath(new Vector3(-5f, 0f, -8f), new Vector3(5f, 0f, -8f), path));

        // The ends are the exact points asked for, not cell centers, and no corner is left between
        // them.
        Assert.Equal(new[] { new Vector3(-5f, 0f, -8f), new Vector3(5f, 0f, -8f) }, path);
    }

    [Fact]
    public void APathAroundAWallHasFewCornersAndEveryLegIsClear()
    {
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);

        Assert.True(grid.FindPath(from, to, path));

        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        // The shortest way turns at the grown wall's two corners, near x = -1 and x = 1, which
        // makes four points with the ends. The range leaves room for one fewer or one more.
        Assert.InRange(path.Count, 3, 5);
        for (var i = 1; i < path.Count; i++) Assert.True(grid.IsClear(path[i - 1], path[i]), $"leg {i} crosses blocked cells");
        // Round an end of the wall, grown by the agent radius: 2 x sqrt(4^2 + 6.5^2) + 2 is the shortest way.
        Assert.InRange(Length(path), 17.26f, 18.2f);
    }

    [Fact]
    public void PathsDoNotSlipBetweenObstaclesThatMeetAtACorner()
    {
        // With radius 0 the obstacles are not grown, so just the single point (1, 1) joins them
        // and the search itself must refuse the diagonal step through it.
        var open = new NavGrid(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), cellSize: 1f, agentRadius: 0f);
        open.AddObstacle(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 1f));
        open.AddObstacle(new Vector3(1f, 0f, 1f), new Vector3(2f, 0f, 2f));
        var from = new Vector3(0.5f, 0f, 1.5f);
        var to = new Vector3(1.5f, 0f, 0.5f);

        Assert.False(open.IsClear(from, to));
        Assert.True(open.FindPath(from, to, path));
        // The straight line through the shared corner is about 1.41 long, so anything over 2.5 has
        // gone around.
        Assert.True(Length(path) > 2.5f);
        for (var i = 1; i < path.Count; i++) Assert.True(open.IsClear(path[i - 1], path[i]));
    }

    [Fact]
    public void ATargetInsideAnObstacleIsReplacedByTheNearestWalkablePlace()
    {
        Assert.True(grid.FindPath(new Vector3(-5f, 0f, 3f), new Vector3(-0.2f, 0f, 3f), path));

        var end = path[^1];
        Assert.True(grid.IsWalkable(end));
        Assert.Equal(-1.25f, end.X, 3); // the first free cell center on the near side
        // z = 3 lies on a border between cells, so the centers 2.75 and 3.25 are equally near and
        // either will do.
        Assert.Equal(0.25f, MathF.Abs(end.Z - 3f), 3);
    }

    [Fact]
    public void AnUnreachableTargetGivesThePathToTheClosestReachablePlace()
    {
        // A closed room around (5, 5).
        grid.AddObstacle(new Vector3(3f, 0f, 3f), new Vector3(7f, 0f, 3.2f));
        grid.AddObstacle(new Vector3(3f, 0f, 6.8f), new Vector3(7f, 0f, 7f));
        grid.AddObstacle(new Vector3(3f, 0f, 3f), new Vector3(3.2f, 0f, 7f));
        grid.AddObstacle(new Vector3(6.8f, 0f, 3f), new Vector3(7f, 0f, 7f));
        var target = new Vector3(5f, 0f, 5f);
        // The target itself is free, so it is the closed walls and not a blocked cell that make
        // the path end elsewhere.
        Assert.True(grid.IsWalkable(target));

        Assert.True(grid.FindPath(new Vector3(8f, 0f, -8f), target, path));

        var end = path[^1];
        Assert.True(grid.IsWalkable(end));
        // The west wall grown by 0.5 reaches x = 2.5, so the nearest free center outside is at
        // 2.25, about 2.76 from the target.
        Assert.InRange(Vector3.Distance(end, target), 2.4f, 3.2f); // just outside the room's wall
    }

    [Fact]
    public void RemovingAnObstacleOpensTheWayAndChangesTheVersion()
    {
        var id = grid.AddObstacle(new Vector3(-9f, 0f, -9f), new Vector3(-8f, 0f, -8f));
        // Taken after the obstacle is added, so only the removal can account for the change.
        var before = grid.version;

        Assert.True(grid.RemoveObstacle(id));
        // An id is good for one removal; a second try reports false.
        Assert.False(grid.RemoveObstacle(id));

        Assert.NotEqual(before, grid.version);
        Assert.True(grid.IsWalkable(new Vector3(-8.5f, 0f, -8.5f)));
    }

    [Fact]
    public void APathThroughAPassableObstacleIsThePathWithoutItAndLeavesTheGridAsItWas()
    {
        // A room around (5, 5) whose west wall is the door.
        grid.AddObstacle(new Vector3(3f, 0f, 3f), new Vector3(7f, 0f, 3.2f));
        grid.AddObstacle(new Vector3(3f, 0f, 6.8f), new Vector3(7f, 0f, 7f));
        grid.AddObstacle(new Vector3(6.8f, 0f, 3f), new Vector3(7f, 0f, 7f));
        var door = grid.AddObstacle(new Vector3(3f, 0f, 3f), new Vector3(3.2f, 0f, 7f));
        var from = new Vector3(-8f, 0f, 8f);
        var inside = new Vector3(5f, 0f, 5f);
        var version = grid.version;
        var through = new List<Vector3>();
        var closed = new List<Vector3>();

        // Alternating, so each state's regions are numbered, kept and taken up again.
        for (var round = 0; round < 2; round++)
        {
            // Given the door's id, this search alone passes through it. The next call leaves the
            // id out and must find the room closed again.
            grid.FindPath(from, inside, through, door);
            grid.FindPath(from, inside, closed);
            Assert.Equal(inside, through[^1]);
            Assert.NotEqual(inside, closed[^1]);
        }

        Assert.Equal(version, grid.version);
        grid.RemoveObstacle(door);
        grid.FindPath(from, inside, path);
        // The list was filled in both rounds, so equality also shows that FindPath replaces its
        // contents instead of adding to them.
        Assert.Equal(path, through);
    }

    [Fact]
    public void APathFromInsideAnObstacleFirstStepsOutToTheNearestWalkablePlace()
    {
        var from = new Vector3(0.2f, 0f, -3f);

        Assert.True(grid.FindPath(from, new Vector3(5f, 0f, -3f), path));

        // The blocked starting point stays as the first corner, so the path begins where the agent
        // really is.
        Assert.Equal(from, path[0]);
        Assert.True(grid.IsWalkable(path[1]));
        // From x = 0.2 the free center at 1.25 is 1.05 away and the one at -1.25 is 1.45 away, so
        // the step goes east.
        Assert.Equal(1.25f, path[1].X, 3);
    }

    [Fact]
    public void TheOpenPlaneGoesStraight()
    {
        var plane = new OpenPlane();

        Assert.True(plane.FindPath(Vector3.Zero, new Vector3(100f, 0f, -40f), path));

        Assert.Equal(new[] { Vector3.Zero, new Vector3(100f, 0f, -40f) }, path);
    }

    /// <summary>
    /// Adds up the straight legs between neighboring corners; fewer than two corners give 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }
}
