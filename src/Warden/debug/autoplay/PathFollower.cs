using System.Numerics;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// Turns "get to that point" into a walking direction each frame. With a clear line it heads straight
/// for the target; otherwise it plans a path on the <see cref="BotMap"/> and walks it corner by corner,
/// planning again when the target moves away from the planned end or the warden stops making headway.
/// Near the target it says "stop", and stays stopped until the warden is pushed well off the spot.
/// </summary>
public sealed class PathFollower
{
    /// <summary>A corner counts as reached this close (the warden moves about 0.12 a physics step).</summary>
    public const float CORNER_RADIUS = 0.25f;

    /// <summary>A target that moved this far from the planned end is planned for again.</summary>
    public const float REPLAN_DISTANCE = 0.75f;

    /// <summary>Seconds without this much headway while walking count as stuck.</summary>
    public const float STUCK_SECONDS = 1.2f;
    public const float STUCK_DISTANCE = 0.3f;

    /// <summary>Seconds of a sidestep that frees a stuck warden.</summary>
    public const float SIDESTEP_SECONDS = 0.4f;

    private readonly BotMap map;
    private readonly Random random;
    private readonly List<Vector3> path = new();
    private int corner;
    private Vector3 plannedTarget;
    private bool hasPlan;
    private bool isParked;
    private Vector3 headwayMark;
    private float headwayClock;
    private float sidestepLeft;
    private Vector2 sidestep;

    public PathFollower(BotMap map, Random random)
    {
        this.map = map;
        this.random = random;
    }

    /// <summary>Whether the warden stands at the last target given.</summary>
    public bool arrived => isParked;

    /// <summary>How often the warden got stuck and had to sidestep.</summary>
    public int sidesteps { get; private set; }

    /// <summary>Forgets the plan, so the next target is planned afresh.</summary>
    public void Reset()
    {
        hasPlan = false;
        isParked = false;
        sidestepLeft = 0f;
        headwayClock = 0f;
    }

    /// <summary>
    /// The direction (world x, z) to walk this frame to reach <paramref name="target"/> within
    /// <paramref name="arriveRadius"/>; zero once there. <paramref name="goal"/> is the floor volume being
    /// headed for, let through the bot's detours. <paramref name="canWalk"/> is false while the game holds the
    /// warden still (a camera tour, a push), which is not being stuck.
    /// </summary>
    public Vector2 Steer(Vector3 position, Vector3 target, float arriveRadius, Collider? goal, bool canWalk, float dt)
    {
        var distance = Flat(target - position);
        if (isParked && distance <= arriveRadius + 0.5f) return Vector2.Zero;
        isParked = false;
        if (distance <= arriveRadius)
        {
            isParked = true;
            hasPlan = false;
            return Vector2.Zero;
        }
        if (sidestepLeft > 0f)
        {
            sidestepLeft -= dt;
            return sidestep;
        }
        if (!canWalk) headwayClock = 0f;
        else if (IsStuck(position, dt))
        {
            StartSidestep(target - position);
            return sidestep;
        }
        if (map.IsClear(position, target))
        {
            hasPlan = false;
            return Direction(target - position);
        }
        if (!hasPlan || Flat(target - plannedTarget) > REPLAN_DISTANCE) Plan(position, target, goal);
        return FollowPlan(position, target);
    }

    private Vector2 FollowPlan(Vector3 position, Vector3 target)
    {
        if (!hasPlan) return Direction(target - position);
        while (corner < path.Count - 1 && Flat(path[corner] - position) <= CORNER_RADIUS) corner++;
        var next = path[corner];
        if (corner == path.Count - 1 && Flat(next - position) <= CORNER_RADIUS)
        {
            // The plan ends short of the target (it lies in a wall): this is as near as it gets.
            isParked = true;
            hasPlan = false;
            return Vector2.Zero;
        }
        return Direction(next - position);
    }

    private void Plan(Vector3 position, Vector3 target, Collider? goal)
    {
        hasPlan = map.FindPath(position, target, goal, path) && path.Count > 1;
        corner = 1;
        plannedTarget = target;
    }

    // Headway is measured over a window of time: walking into a wall (or a tour freezing him) shows none.
    private bool IsStuck(Vector3 position, float dt)
    {
        headwayClock += dt;
        if (Flat(position - headwayMark) >= STUCK_DISTANCE)
        {
            headwayMark = position;
            headwayClock = 0f;
            return false;
        }
        if (headwayClock < STUCK_SECONDS) return false;
        headwayMark = position;
        headwayClock = 0f;
        return true;
    }

    // A step to one side of the way ahead (the side drawn by the bot's own random), then a fresh plan.
    private void StartSidestep(Vector3 towards)
    {
        sidesteps++;
        var ahead = Direction(towards);
        var side = random.Next(2) == 0 ? new Vector2(-ahead.Y, ahead.X) : new Vector2(ahead.Y, -ahead.X);
        sidestep = Vector2.Normalize(side - ahead * 0.5f);
        sidestepLeft = SIDESTEP_SECONDS;
        hasPlan = false;
    }

    private static Vector2 Direction(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        var length = flat.Length();
        return length > 1e-6f ? flat / length : Vector2.Zero;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
