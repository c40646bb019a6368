using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The fenced catch area east of the yard where free criminals roam. Its floor spans from <see cref="min"/>
/// to <see cref="max"/> (x and z); the whole of it is the "CatchPlace" volume. Fleeing criminals never
/// cross the world line x = 30.5, so the roaming square must lie east of it.
/// </summary>
public sealed record CatchAreaValues
{
    public required Vector3 min { get; init; }

    public required Vector3 max { get; init; }

    /// <summary>Centre of the roaming square.</summary>
    public required Vector3 roamCenter { get; init; }

    /// <summary>The opening towards the yard in the west fence: its centre z and width.</summary>
    public required float yardGateZ { get; init; }

    public required float yardGateWidth { get; init; }

    /// <summary>The opening in the east fence where the bus lets criminals in: its centre z and width.</summary>
    public required float busGateZ { get; init; }

    public required float busGateWidth { get; init; }

    public required float fenceHeight { get; init; }

    /// <summary>The criminals placed at the start; the tutorial's catching step marks them with arrows.</summary>
    public required Vector3[] placedCriminals { get; init; }
}
