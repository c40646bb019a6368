using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The pad where the upgrade panel slides in while the warden stands on it.</summary>
public sealed record UpgradePlaceValues
{
    /// <summary>Centre of the pad on the floor; the tutorial's upgrade step marks the same place.</summary>
    public Vector3 position { get; init; } = new(-3f, 0f, -18f);

    /// <summary>Size of the pad and its trigger volume, x by z.</summary>
    public float width { get; init; } = 2.4f;

    public float depth { get; init; } = 2.4f;
}
