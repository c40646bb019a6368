/*
 * Checks how a NavMeshAgent follows its path: speed, braking, stopping, turning, and planning
 * again when the grid or the destination changes. A test creates an agent, calls SetDestination,
 * which plans at once, and then steps the navigation with a fixed time step through Frame. Tests
 * that need a wall put the yard into engine.Navigation.Grid before sending the agent; the others
 * leave it unset and get straight paths. WalkUntilStill runs an agent to its end and returns the
 * positions on the way, so a test can show that none of them was inside the wall.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Moved on just by the test that ticks the whole engine; the others pass Dt straight to the
    /// navigation.
    /// </summary>
    private readonly ManualTimeSource time = new();
    private readonly Engine engine;
    private readonly NavGrid yard = new(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), cellSize: 0.5f, agentRadius: 0.5f);

    public NavMeshAgentTests()
    {
        engine = new Engine(time);
    }

    [Fact]
    public void AnAgentWalksAroundAWallToAPointBehindItWithoutEnteringIt()
    {
        yard.AddObstacle(new Vector3(-0.5f, 0f, -6f), new Vector3(0.5f, 0f, 6f));
        engine.Navigation.Grid = yard;
        var agent = Agent(new Vector3(-5f, 1f, 0f));
        var target = new Vector3(5f, 1f, 0f);

        agent.SetDestination(target);
        var samples = WalkUntilStill(agent);

        foreach (var p in samples)
        {
            // Tests the wall's real size, not the size grown by the agent radius, so cutting
            // slightly into that margin would not fail here.
            Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6f, $"inside the wall at {p}");
            Assert.Equal(1f, p.Y);
        }
        Assert.True(Vector3.Distance(target, agent.transform.position) < 0.01f);
    }

    [Fact]
    public void RemainingDistanceShrinksAlongThePathAndEndsAtZero()
    {
        yard.AddObstacle(new Vector3(-0.5f, 0f, -6f), new Vector3(0.5f, 0f, 6f));
        engine.Navigation.Grid = yard;
        var agent = Agent(new Vector3(-5f, 0f, 0f));

        agent.SetDestination(new Vector3(5f, 0f, 0f));
        // Read before any frame has run, as the path is there when SetDestination returns.
        var start = agent.remainingDistance;
        var last = start;
        // The frame limit keeps an agent that never arrives from hanging the test; the checks
        // after the loop then fail.
        for (var frame = 0; frame < 2000 && agent.remainingDistance > 0f; frame++)
        {
            Frame();
            // The small allowance is for float rounding, not for real growth of the distance.
            Assert.True(agent.remainingDistance <= last + 1e-4f);
            last = agent.remainingDistance;
        }

        // The straight line is 10 long and the shortest way around the grown wall about 17.26.
        Assert.InRange(start, 16f, 18f); // around the wall, not straight through it
        Assert.Equal(0f, agent.remainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2f, true)]
    [InlineData(2f, false)]
    public void TheAgentStopsAtItsStoppingDistanceWithZeroVelocity(float stoppingDistance, bool autoBraking)
    {
        var agent = Agent(Vector3.Zero);
        agent.stoppingDistance = stoppingDistance;
        agent.autoBraking = autoBraking;
        var target = new Vector3(8f, 0f, 0f);

        agent.SetDestination(target);
        WalkUntilStill(agent);

        // It stops in the frame it gets closer than the stopping distance.
        Assert.InRange(Vector3.Distance(agent.transform.position, target), stoppingDistance - agent.speed * Dt, stoppingDistance);
        Assert.True(agent.remainingDistance < agent.stoppingDistance);
        // Arriving does not drop the path, so hasPath alone does not tell whether an agent is
        // still walking.
        Assert.True(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void SpeedRampsUpByTheAccelerationAndNeverPassesTheSpeed()
    {
        var agent = Agent(Vector3.Zero);
        agent.speed = 4f;
        agent.acceleration = 10f;

        // Far enough that braking for the end plays no part: 120 frames at speed 4 cover less than
        // 8 units.
        agent.SetDestination(new Vector3(0f, 0f, 50f));
        for (var frame = 1; frame <= 120; frame++)
        {
            Frame();
            // Each frame adds 10 / 60 to the speed, starting with the first, so the limit of 4 is
            // reached at frame 24 and held from then on.
            Assert.Equal(MathF.Min(4f, 10f * Dt * frame), agent.velocity.Length(), 3);
        }
        Assert.Equal(Vector3.UnitZ * 4f, agent.velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AutoBrakingSlowsDownForTheEnd(bool autoBraking)
    {
        var agent = Agent(Vector3.Zero);
        agent.autoBraking = autoBraking;
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        var speeds = new List<float>();
        for (var frame = 0; frame < 600 && agent.remainingDistance > 0f; frame++)
        {
            Frame();
            speeds.Add(agent.velocity.Length());
        }

        // The last entry is the arrival frame, where the speed is already 0, so the one before it
        // shows how fast the agent came in.
        var beforeTheEnd = speeds[^2];
        Assert.True(speeds.Max() <= agent.speed + 1e-4f);
        // Full speed must have been reached, or a low speed near the end would say nothing about
        // braking.
        Assert.True(speeds.Max() > agent.speed - 1e-4f);
        if (autoBraking) Assert.True(beforeTheEnd < 1f, $"still at {beforeTheEnd} just before the end");
        else Assert.Equal(agent.speed, beforeTheEnd, 3);
        Assert.Equal(0f, speeds[^1]);
    }

    [Fact]
    public void AStoppedAgentKeepsItsPathAndWalksOnWhenResumed()
    {
        var agent = Agent(Vector3.Zero);
        var target = new Vector3(6f, 0f, 0f);
        agent.SetDestination(target);
        Frames(30);

        agent.isStopped = true;
        // Read straight after the stop, with no frame between, so the agent may not coast at all
        // while slowing down.
        var held = agent.transform.position;
        var remaining = agent.remainingDistance;
        Frames(30);

        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        Assert.Equal(remaining, agent.remainingDistance, 4);

        agent.isStopped = false;
        WalkUntilStill(agent);
        Assert.True(Vector3.Distance(target, agent.transform.position) < 0.01f);
    }

    [Fact]
    public void ANewDestinationWhileWalkingKeepsTheSpeed()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 40f));
        // Long enough to reach full speed, yet well short of the target 40 away.
        Frames(120);

        agent.SetDestination(new Vector3(40f, 0f, 0f));
        Frame();

        // The turn is a right angle, and the speed must carry over to the new direction instead of
        // ramping up from zero.
        Assert.Equal(agent.speed, agent.velocity.Length(), 3);
        Assert.True(agent.velocity.X > 0f);
    }

    [Fact]
    public void WarpMovesAtOnceAndDropsThePath()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Frames(10);

        Assert.True(agent.Warp(new Vector3(-3f, 2f, 4f)));
        // These frames would carry the agent away from its new place if any of the old path were
        // left.
        Frames(10);

        Assert.Equal(new Vector3(-3f, 2f, 4f), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void TheAgentTurnsToFaceWhereItGoesAtItsAngularSpeed()
    {
        var agent = Agent(Vector3.Zero);
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(30f, 0f, 0f));

        Frame();
        // 90 degrees a second for 1/60 of a second is 1.5 degrees, from a start at 0.
        Assert.Equal(1.5f, agent.transform.eulerAngles.Y, 2);

        Frames(60);
        // After 61 frames the turn could have reached 91.5, so exactly 90 shows that it stops at
        // the heading and does not overshoot.
        Assert.Equal(90f, agent.transform.eulerAngles.Y, 2);
        Assert.Equal(1f, Vector3.Dot(agent.transform.forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void AgentsPlanAgainWhenAnObstacleAppearsInTheirWay()
    {
        engine.Navigation.Grid = yard;
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Frames(10);
        // Two corners are just the start and the end, so the agent was on a straight line before
        // the wall came.
        Assert.Equal(2, agent.pathCorners.Count);

        // The agent is not sent again; it has to notice the changed grid on its own while walking.
        yard.AddObstacle(new Vector3(-0.5f, 0f, -6f), new Vector3(0.5f, 0f, 6f));
        var samples = WalkUntilStill(agent);

        Assert.True(agent.pathCorners.Count > 2);
        Assert.DoesNotContain(samples, p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6f);
    }

    [Theory]
    [InlineData(0.5f, true)]  // crept: the corners stay and only the end moves
    [InlineData(3f, false)]   // moved far: planned anew from where the agent stands
    public void ADestinationThatCreepsMovesTheEndOfAPathAroundAWall(float shift, bool cornersKept)
    {
        yard.AddObstacle(new Vector3(-0.5f, 0f, -6f), new Vector3(0.5f, 0f, 6f));
        engine.Navigation.Grid = yard;
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Frames(10);
        // A copy, so the comparison below does not depend on what the new destination does to the
        // agent's corners.
        var planned = agent.pathCorners.ToList();

        var target = new Vector3(5f, 0f, shift);
        agent.SetDestination(target);

        Assert.Equal(target, agent.pathCorners[^1]);
        // The last corner is left out, as it moves in both cases. A new plan starts from where the
        // agent stands after ten frames, so its first corner already differs from the old one.
        Assert.Equal(cornersKept, agent.pathCorners.Count == planned.Count && agent.pathCorners.Take(planned.Count - 1).SequenceEqual(planned.Take(planned.Count - 1)));
        var samples = WalkUntilStill(agent);
        Assert.DoesNotContain(samples, p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6f);
        Assert.True(Vector3.Distance(target, agent.transform.position) < 0.01f);
    }

    [Fact]
    public void AnAgentSentAfterACreepingTargetEveryFrameReachesItAroundAWall()
    {
        yard.AddObstacle(new Vector3(-0.5f, 0f, -6f), new Vector3(0.5f, 0f, 6f));
        engine.Navigation.Grid = yard;
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        var target = new Vector3(5f, 0f, 4f);

        var samples = new List<Vector3>();
        // The target slides from z = 4 to z = -4. Seen from the start, the shorter way therefore
        // changes from one end of the wall to the other, while each frame sends the agent anew.
        for (var frame = 0; frame < 160; frame++)
        {
            target.Z -= 0.05f; // 8 units in all, far more than a path's end may creep
            agent.SetDestination(target);
            Frame();
            samples.Add(agent.transform.position);
        }
        // The target has stopped now, so the agent must finish at its last place. The samples go
        // on in the same list to cover the whole walk.
        samples.AddRange(WalkUntilStill(agent));

        Assert.DoesNotContain(samples, p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6f);
        Assert.True(Vector3.Distance(target, agent.transform.position) < 0.01f);
    }

    [Fact]
    public void TheEngineMovesEnabledAgentsEachFrame()
    {
        var walking = Agent(Vector3.Zero);
        var disabled = Agent(Vector3.Zero);
        walking.SetDestination(new Vector3(0f, 0f, 10f));
        disabled.SetDestination(new Vector3(0f, 0f, 10f));
        // Disabled after it got its destination, so it has somewhere to go and stands still just
        // because it is off.
        disabled.enabled = false;

        for (var frame = 0; frame < 30; frame++)
        {
            // The clock must move before the tick, as the engine takes its time from this source
            // and not from an argument.
            time.Advance(Dt);
            engine.Tick();
        }

        Assert.True(walking.transform.position.Z > 0.5f);
        Assert.Equal(Vector3.Zero, disabled.transform.position);
        // The disabled agent is not counted, though its object still exists.
        Assert.Equal(1, engine.Navigation.agentCount);
    }

    [Fact]
    public void WithoutAGridPathsAreStraightAndAtOnce()
    {
        var agent = Agent(Vector3.Zero);

        Assert.True(agent.SetDestination(new Vector3(3f, 5f, 4f)));

        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        // The ground distance is sqrt(3^2 + 4^2) = 5; with the height of 5 it would be about 7.07.
        Assert.Equal(5f, agent.remainingDistance, 4); // measured on the ground
        Assert.Equal(new Vector3(3f, 5f, 4f), agent.destination);
    }

    private NavMeshAgent Agent(Vector3 at)
    {
        var obj = new GameObject("agent");
        // Placed before the component is added, so the agent starts out at this point.
        obj.transform.position = at;
        return obj.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Steps the navigation alone, without the clock or the rest of the engine.
    /// </summary>
    private void Frame() => engine.Navigation.Update(Dt);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until the agent has arrived and stands still; returns its position after every frame.</summary>
    private List<Vector3> WalkUntilStill(NavMeshAgent agent)
    {
        var samples = new List<Vector3>();
        for (var frame = 0; frame < 3000; frame++)
        {
            Frame();
            samples.Add(agent.transform.position);
            // Both conditions are needed: an agent can stand still far from its end, or be close
            // and still moving. The floor of 0.001 covers a stopping distance of 0, where rounding
            // may leave a trace of distance.
            if (agent.velocity == Vector3.Zero && agent.remainingDistance <= Math.Max(agent.stoppingDistance, 1e-3f)) return samples;
        }
        // Reached after 3000 frames, 50 seconds of walking time, so a stuck agent fails the test
        // instead of hanging it.
        throw new Xunit.Sdk.XunitException("the agent never arrived");
    }
}
