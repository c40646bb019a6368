using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The upgrade points of one building, one per level: level i's point opens room i − 1. They show one at
/// a time at the same place, and none before building "b" is unlocked.
/// </summary>
public sealed record UpgradePointsValues
{
    /// <summary>The building's id.</summary>
    public required string buildingID { get; init; }

    /// <summary>Where the points lie, relative to the building.</summary>
    public required Vector3 position { get; init; }

    public required float radius { get; init; }

    public required float delayTime { get; init; }

    public required float progressTime { get; init; }

    /// <summary>Seconds of the bounce a new room appears with.</summary>
    public required float bounceShakeTime { get; init; }

    /// <summary>Level 1 first. The entry of the level the building starts at sets its starting values.</summary>
    public required UpgradeLevelValues[] levels { get; init; }
}
