using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The fenced catch area east of the yard where free criminals roam. Its floor spans from <see cref="min"/>
/// to <see cref="max"/> (x and z); the whole of it is the "CatchPlace" volume. Fleeing criminals never
/// cross the world line x = 30.5, so the roaming square must lie east of it.
/// </summary>
public sealed record CatchAreaValues
{
    public Vector3 min { get; init; } = new(28f, 0f, -6f);

    public Vector3 max { get; init; } = new(47f, 0f, 18f);

    /// <summary>Centre of the roaming square.</summary>
    public Vector3 roamCenter { get; init; } = new(38.5f, 0f, 6f);

    /// <summary>The opening towards the yard in the west fence: its centre z and width.</summary>
    public float yardGateZ { get; init; } = 6f;

    public float yardGateWidth { get; init; } = 6f;

    /// <summary>The opening in the east fence where the bus lets criminals in: its centre z and width.</summary>
    public float busGateZ { get; init; } = 8.9f;

    public float busGateWidth { get; init; } = 3.6f;

    public float fenceHeight { get; init; } = 1.6f;

    /// <summary>The criminals placed at the start; the tutorial's catching step marks them with arrows.</summary>
    public Vector3[] placedCriminals { get; init; } =
    [
        new(35f, 0f, 4f), new(38.5f, 0f, 8.5f), new(41.5f, 0f, 3.5f), new(37f, 0f, 11f),
    ];
}
