using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The upgrade points of one building, one per level: level i's point opens room i − 1. They show one at
/// a time at the same place, and none before building "b" is unlocked.
/// </summary>
public sealed record UpgradePointsValues
{
    /// <summary>The building's id.</summary>
    public string buildingID { get; init; } = "";

    /// <summary>Where the points lie, relative to the building.</summary>
    public Vector3 position { get; init; }

    public float radius { get; init; } = 1.1f;

    public float delayTime { get; init; } = 0.5f;

    public float progressTime { get; init; } = 2f;

    /// <summary>Seconds of the bounce a new room appears with.</summary>
    public float bounceShakeTime { get; init; } = 0.6f;

    /// <summary>Level 1 first. The entry of the level the building starts at sets its starting values.</summary>
    public UpgradeLevelValues[] levels { get; init; } = [];
}
