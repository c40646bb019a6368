namespace Warden.Platform;

/// <summary>
/// Moves every enabled path-finding agent along its path once per frame, over the current walkable
/// surface. Until a level sets one, the surface is an open plane where every path is a straight line.
/// </summary>
public sealed class NavigationSystem
{
    private readonly List<NavMeshAgent> agents = new();
    private INavSurface grid = new OpenPlane();

    internal NavigationSystem(Engine engine)
    {
        _ = engine;
    }

    /// <summary>The surface agents plan on; agents with a path plan again when it is replaced or changes.</summary>
    public INavSurface Grid
    {
        get => grid;
        set => grid = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int agentCount => agents.Count;

    internal void Update(float deltaTime)
    {
        for (var i = 0; i < agents.Count; i++) agents[i].Step(deltaTime);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (agent.Slot >= 0) return;
        agent.Slot = agents.Count;
        agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        var slot = agent.Slot;
        if (slot < 0) return;
        var last = agents[^1];
        agents[slot] = last;
        last.Slot = slot;
        agents.RemoveAt(agents.Count - 1);
        agent.Slot = -1;
    }
}
