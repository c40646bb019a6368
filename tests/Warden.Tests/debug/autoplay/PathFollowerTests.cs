using System.Numerics;
using Warden.Debugging.Autoplay;
using Warden.Platform;

namespace Warden.Tests.Autoplay;

/// <summary>
/// The bot's walking on a small yard: a wall across the middle with a gap at one end, and a floor pad
/// in the way. A walker moves as the warden does: the asked direction at a fixed speed per physics
/// step, stopped by blocked cells.
/// </summary>
public sealed class PathFollowerTests : IDisposable
{
    private const float Speed = 6f;
    private const float Step = 0.02f;

    private readonly Engine engine = new(new ManualTimeSource());
    private readonly NavGrid grid = new(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), 0.5f, 0.4f);
    private readonly BotMap map = new();
    private readonly PathFollower follower;
    private readonly BoxCollider pad;

    public PathFollowerTests()
    {
        // The wall runs along z = 0 from x = -10 to x = 6; the way round is at the east end.
        grid.AddObstacle(new Vector3(-10f, 0f, -0.25f), new Vector3(6f, 0f, 0.25f));
        engine.Navigation.Grid = grid;
        var padObject = new GameObject("Pad");
        padObject.transform.position = new Vector3(0f, 0f, -5f);
        pad = padObject.AddComponent<BoxCollider>();
        pad.size = new Vector3(3f, 2f, 3f);
        map.Track(grid);
        map.Avoid(new Collider[] { pad });
        follower = new PathFollower(map, new Random(1));
    }

    public void Dispose()
    {
        foreach (var root in engine.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }

    [Fact]
    public void Around_the_wall_to_the_far_side_without_ever_standing_on_a_blocked_cell()
    {
        var (end, trail) = Walk(new Vector3(-6f, 0f, -6f), new Vector3(-6f, 0f, 6f));

        Assert.True(Flat(end - new Vector3(-6f, 0f, 6f)) <= Errand.STAND_RADIUS, $"ended at {end}");
        Assert.All(trail, p => Assert.True(grid.IsWalkable(p), $"stood in a wall at {p}"));
        Assert.Contains(trail, p => p.X > 6f);
        Assert.True(follower.arrived);
    }

    [Fact]
    public void A_pad_on_the_way_is_walked_round_but_a_pad_headed_for_is_walked_into()
    {
        var (_, passing) = Walk(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f));
        Assert.DoesNotContain(passing, p => pad.bounds.Contains(new Vector3(p.X, 1f, p.Z)));

        follower.Reset();
        var (end, _) = Walk(new Vector3(-5f, 0f, -5f), new Vector3(0f, 0f, -5f), goal: pad);
        Assert.True(Flat(end - new Vector3(0f, 0f, -5f)) <= Errand.STAND_RADIUS, $"ended at {end}");
    }

    [Fact]
    public void A_warden_held_by_something_the_map_does_not_know_steps_aside_and_goes_on()
    {
        // A crate the bot's map has not seen stands right on the straight way.
        var world = new NavGrid(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), 0.5f, 0.4f);
        world.AddObstacle(new Vector3(-10f, 0f, -0.25f), new Vector3(6f, 0f, 0.25f));
        world.AddObstacle(new Vector3(2.5f, 0f, -5.5f), new Vector3(3.5f, 0f, -4.5f));
        var position = new Vector3(3f, 0f, -8f);
        var target = new Vector3(3f, 0f, -2f);
        for (var i = 0; i < 50 * 20 && !follower.arrived; i++)
            position = Move(position, follower.Steer(position, target, Errand.STAND_RADIUS, null, true, Step), world);

        Assert.True(follower.sidesteps > 0);
        Assert.True(follower.arrived, $"still at {position}");
    }

    private (Vector3 end, List<Vector3> trail) Walk(Vector3 from, Vector3 to, Collider? goal = null)
    {
        var trail = new List<Vector3>();
        var position = from;
        for (var i = 0; i < 50 * 30 && !follower.arrived; i++)
        {
            position = Move(position, follower.Steer(position, to, Errand.STAND_RADIUS, goal, true, Step), grid);
            trail.Add(position);
        }
        return (position, trail);
    }

    // As the warden moves: a blocked step is cut to its free axis, or not taken.
    private static Vector3 Move(Vector3 position, Vector2 direction, NavGrid surface)
    {
        var step = new Vector3(direction.X, 0f, direction.Y) * Speed * Step;
        if (surface.IsWalkable(position + step)) return position + step;
        if (surface.IsWalkable(position + new Vector3(step.X, 0f, 0f))) return position + new Vector3(step.X, 0f, 0f);
        if (surface.IsWalkable(position + new Vector3(0f, 0f, step.Z))) return position + new Vector3(0f, 0f, step.Z);
        return position;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
