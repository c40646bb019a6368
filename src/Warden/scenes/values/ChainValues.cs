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

    /// <summary>How far above the chain counter over the warden the MAX label floats while both show.</summary>
    public required float counterStep { get; init; }

    /// <summary>The counter's pop when a follower joins: it starts this many times its size ...</summary>
    public required float counterPopScale { get; init; }

    /// <summary>... and settles back in these seconds.</summary>
    public required float counterPopTime { get; init; }
}
