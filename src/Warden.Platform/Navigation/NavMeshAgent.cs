using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// Walks its object to a destination over the engine's walkable surface, in the ground plane: heights
/// are kept and distances are measured in x and z. A path is planned at once when the destination is
/// set. A destination that only crept a little from the one a bent path was planned for (followers send
/// theirs every physics step) moves the end of that path instead, as long as the leg into it stays clear
/// and the straight way is still blocked, so a follower behind a building does not search every step.
/// Each frame the agent
/// <list type="number">
/// <item>reads where its transform stands (so code that moves the object is respected);</item>
/// <item>plans again if the surface changed;</item>
/// <item>stands still, with zero velocity, when stopped, at the end of the path or closer to it than
/// <see cref="stoppingDistance"/> (so "remaining distance below stopping distance" means arrived);</item>
/// <item>otherwise speeds up by <see cref="acceleration"/> towards <see cref="speed"/>, braking for the
/// end when <see cref="autoBraking"/> is on, moves along the path and turns to face where it goes.</item>
/// </list>
/// A disabled agent stands still and keeps its path; enabled again, it walks on.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Closer than this to the end of the path counts as there.
    private const float ArriveSlack = 1e-3f;

    // How far a destination may creep from where the path was planned to before a new search; a path
    // bent for a point this close still leads well to it.
    private const float RetargetDistance = 1f;

    public float speed = 3.5f;
    public float acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;

    public float stoppingDistance;
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;

    // Room for a typical smoothed path, so agents do not grow their lists while the game runs.
    private readonly List<Vector3> corners = new(8);
    private int nextCorner;
    private Vector3 simulatedPosition;
    private Vector3 currentVelocity;
    private float currentSpeed;
    private float remaining;
    private Vector3 requestedDestination;
    private Vector3 plannedDestination;
    private bool stopped;
    private INavSurface? plannedOn;
    private int plannedVersion;
    private Vector3 lookedDirection;
    private Quaternion lookedRotation = Quaternion.Identity;

    internal int registrySlot = -1;

    public Vector3 destination
    {
        get => requestedDestination;
        set => SetDestination(value);
    }

    public bool hasPath { get; private set; }

    /// <summary>Always false: paths are planned at once.</summary>
    public bool pathPending => false;

    /// <summary>Length of the rest of the path from where the agent stands; 0 without a path.</summary>
    public float remainingDistance => hasPath ? remaining : 0f;

    public Vector3 velocity => currentVelocity;

    /// <summary>Where the agent is; differs from the transform only while <see cref="updatePosition"/> is off.</summary>
    public Vector3 nextPosition => simulatedPosition;

    /// <summary>Corners of the current path, the agent's position when it was planned first.</summary>
    public IReadOnlyList<Vector3> pathCorners => corners;

    /// <summary>A stopped agent stands still but keeps its path; clearing the flag walks on.</summary>
    public bool isStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (stopped) Halt();
        }
    }

    public bool SetDestination(Vector3 target)
    {
        requestedDestination = target;
        if (updatePosition) simulatedPosition = transform.position;
        if (!TryMoveEnd(target)) Plan(target);
        remaining = MeasureRemaining();
        return hasPath;
    }

    public void ResetPath()
    {
        corners.Clear();
        hasPath = false;
        remaining = 0f;
        Halt();
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        simulatedPosition = position;
        ResetPath();
        return true;
    }

    protected internal override void OnEnable()
    {
        simulatedPosition = transform.position;
        gameObject.Engine.Navigation.Register(this);
    }

    protected internal override void OnDisable()
    {
        gameObject.Engine.Navigation.Unregister(this);
        Halt();
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        if (updatePosition) simulatedPosition = transform.position;
        if (hasPath && PlannedOnOldSurface()) SetDestination(requestedDestination);
        if (!hasPath)
        {
            Halt();
            return;
        }
        remaining = MeasureRemaining();
        if (stopped || Arrived)
        {
            Halt();
            return;
        }
        Walk(deltaTime);
    }

    private INavSurface Surface => gameObject.Engine.Navigation.Grid;

    private void Plan(Vector3 target)
    {
        var surface = Surface;
        hasPath = surface.FindPath(simulatedPosition, target, corners);
        plannedOn = surface;
        plannedVersion = surface.version;
        plannedDestination = target;
        nextCorner = 1;
    }

    /// <summary>
    /// Moves the end of the current path to <paramref name="target"/> instead of searching again, when the
    /// path still bends ahead of the agent, the target is walkable and near the planned one, the leg into it
    /// from the last corner is clear, and the straight way is blocked (a straight way is what a new plan
    /// would take, and finding it costs no search).
    /// </summary>
    private bool TryMoveEnd(Vector3 target)
    {
        if (!hasPath || nextCorner >= corners.Count - 1 || PlannedOnOldSurface()) return false;
        if (GroundDistance(target, plannedDestination) > RetargetDistance) return false;
        var surface = Surface;
        if (!surface.IsWalkable(target) || surface.IsClear(simulatedPosition, target)) return false;
        if (!surface.IsClear(corners[^2], target)) return false;
        corners[^1] = target;
        return true;
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private bool PlannedOnOldSurface()
    {
        var surface = Surface;
        return surface != plannedOn || surface.version != plannedVersion;
    }

    private bool Arrived => remaining < stoppingDistance || remaining <= ArriveSlack;

    private void Walk(float deltaTime)
    {
        currentSpeed = NextSpeed(deltaTime);
        var travel = Math.Min(currentSpeed * deltaTime, remaining);
        var direction = Advance(travel);
        remaining -= travel;
        if (updatePosition) transform.position = simulatedPosition;
        if (updateRotation && direction != Vector3.Zero) TurnTowards(direction, deltaTime);
        if (Arrived) Halt();
        else currentVelocity = direction * currentSpeed;
    }

    private float NextSpeed(float deltaTime)
    {
        if (acceleration <= 0f) return speed;
        var wanted = speed;
        // The fastest speed from which the agent can still stop at the end at its acceleration.
        if (autoBraking) wanted = Math.Min(wanted, MathF.Sqrt(2f * acceleration * remaining));
        if (currentSpeed >= wanted) return wanted;
        return Math.Min(wanted, currentSpeed + acceleration * deltaTime);
    }

    /// <summary>Moves <paramref name="travel"/> along the path, passing corners; returns the direction of the last piece walked.</summary>
    private Vector3 Advance(float travel)
    {
        var direction = Vector3.Zero;
        var position = simulatedPosition;
        while (nextCorner < corners.Count && travel > 0f)
        {
            var corner = corners[nextCorner];
            var dx = corner.X - position.X;
            var dz = corner.Z - position.Z;
            var length = MathF.Sqrt(dx * dx + dz * dz);
            if (length > 1e-6f) direction = new Vector3(dx / length, 0f, dz / length);
            if (length > travel)
            {
                position.X += direction.X * travel;
                position.Z += direction.Z * travel;
                break;
            }
            position.X = corner.X;
            position.Z = corner.Z;
            travel -= length;
            nextCorner++;
        }
        simulatedPosition = position;
        return direction;
    }

    private float MeasureRemaining()
    {
        var total = 0f;
        var from = simulatedPosition;
        for (var i = nextCorner; i < corners.Count; i++)
        {
            var to = corners[i];
            total += MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
            from = to;
        }
        return total;
    }

    private void TurnTowards(Vector3 direction, float deltaTime)
    {
        var current = transform.rotation;
        // Walking a straight leg, the way ahead and so the wanted rotation stay the same frame after frame.
        if (!Bits.Same(direction, lookedDirection))
        {
            lookedDirection = direction;
            lookedRotation = EulerAngles.LookRotation(direction, Vector3.UnitY);
        }
        var wanted = lookedRotation;
        if (Bits.Same(current, wanted))
        {
            transform.rotation = wanted;
            return;
        }
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f)) * (180f / MathF.PI);
        var maxTurn = angularSpeed * deltaTime;
        transform.rotation = angle <= maxTurn ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }

    private void Halt()
    {
        currentVelocity = Vector3.Zero;
        currentSpeed = 0f;
    }
}
