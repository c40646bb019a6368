using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The warden's chain of followers and its capacity upgrade.</summary>
public sealed record ChainValues
{
    /// <summary>The longest chain before any upgrade.</summary>
    public required int prisonerCapacity { get; init; }

    /// <summary>Capacity added by each upgrade level.</summary>
    public required int addValue_capacity { get; init; }

    /// <summary>Price of the upgrade from level L at index L − 1; N prices allow N upgrades.</summary>
    public required int[] arrPrice_capacity { get; init; }

    /// <summary>The point the first follower walks to, local to the warden.</summary>
    public required Vector3 backPoint { get; init; }
}
