using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The warden's chain of followers and its capacity upgrade.</summary>
public sealed record ChainValues
{
    /// <summary>The longest chain before any upgrade.</summary>
    public int prisonerCapacity { get; init; } = 6;

    /// <summary>Capacity added by each upgrade level.</summary>
    public int addValue_capacity { get; init; } = 2;

    /// <summary>Price of the upgrade from level L at index L − 1; N prices allow N upgrades.</summary>
    public int[] arrPrice_capacity { get; init; } = [150, 300, 600, 1200];

    /// <summary>The point the first follower walks to, local to the warden.</summary>
    public Vector3 backPoint { get; init; } = new(0f, 0f, -0.8f);
}
