using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The walkable ground every path-finding agent plans on: a grid over the yard, the catch area and the
/// ground outside the gate, with each building's footprint as an obstacle.
/// </summary>
public sealed record NavigationValues
{
    /// <summary>The grid's corners on the floor (x and z).</summary>
    public required Vector3 min { get; init; }

    public required Vector3 max { get; init; }

    public required float cellSize { get; init; }

    /// <summary>How far agents keep their centre from obstacles.</summary>
    public required float agentRadius { get; init; }
}
