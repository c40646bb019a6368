using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The designer data of one building: its identifier, which prefixes its saved keys, how far it can be
/// upgraded and what it pays per finished prisoner. Copies of a building share one asset.
/// </summary>
public sealed class BuildingData : ISharedAsset
{
    /// <summary>The dressing building; it has no goods zone and stands at level 1 in a new game.</summary>
    public const string DRESSING_ID = "c";

    /// <summary>The building whose workers make sparks while they work.</summary>
    public const string ELECTRIC_ID = "a";

    public string buildingID = "";

    /// <summary>The highest level the building reaches.</summary>
    public int maxLevel;

    /// <summary>Money paid for each prisoner the building finishes (the dressing building pays it).</summary>
    public int income;
}
