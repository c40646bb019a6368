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

    /// <summary>How far above the chain counter over the warden the MAX label floats while both show.</summary>
    public float counterStep { get; init; } = 0.55f;

    /// <summary>The counter's pop when a follower joins: it starts this many times its size ...</summary>
    public float counterPopScale { get; init; } = 1.6f;

    /// <summary>... and settles back in these seconds.</summary>
    public float counterPopTime { get; init; } = 0.35f;
}
