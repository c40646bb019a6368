
namespace Warden.Platform;

/// <summary>
/// Moves every enabled path-finding agent along its path once per frame, over the current walkable
/// surface. Until a level sets one, the surface is an open plane where every path is a straight line.
/// </summary>
public sealed class NavigationSystem
{
    private readonly IndexedList<NavMeshAgent> agents = new(static a => ref a.registrySlot);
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
        var count = agents.BeginWalk();
        for (var i = 0; i < count; i++) agents[i]?.Step(deltaTime);
        agents.EndWalk();
    }

    internal void Register(NavMeshAgent agent) => agents.Add(agent);

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);
}
