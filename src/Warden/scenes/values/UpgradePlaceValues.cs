using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>The pad where the upgrade panel slides in while the warden stands on it.</summary>
public sealed record UpgradePlaceValues
{
    /// <summary>Centre of the pad on the floor; the tutorial's upgrade step marks the same place.</summary>
    public required Vector3 position { get; init; }

    /// <summary>Size of the pad and its trigger volume, x by z.</summary>
    public required float width { get; init; }

    public required float depth { get; init; }
}
