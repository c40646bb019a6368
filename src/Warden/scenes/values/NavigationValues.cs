using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The walkable ground every path-finding agent plans on: a grid over the yard, the catch area and the
/// ground outside the gate, with each building's footprint as an obstacle.
/// </summary>
public sealed record NavigationValues
{
    /// <summary>The grid's corners on the floor (x and z).</summary>
    public Vector3 min { get; init; } = new(-22f, 0f, -42f);

    public Vector3 max { get; init; } = new(50f, 0f, 32f);

    public float cellSize { get; init; } = 0.5f;

    /// <summary>How far agents keep their centre from obstacles.</summary>
    public float agentRadius { get; init; } = 0.4f;
}
