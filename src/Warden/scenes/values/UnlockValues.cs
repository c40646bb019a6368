using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The unlock points of the yard: the buildings' upgrade points, the points of locked buildings, a trade
/// car that comes later, and the drop pad.
/// </summary>
public sealed record UnlockValues
{
    /// <summary>Per building, its upgrade points; a building without an entry gets none.</summary>
    public required UpgradePointsValues[] upgrades { get; init; }

    /// <summary>Points of buildings that wait locked for them.</summary>
    public required BuildingPointValues[] buildings { get; init; }

    /// <summary>Points of conversion buildings that wait locked for them.</summary>
    public required GoodsBuildingPointValues[] goodsBuildings { get; init; }

    public required UnlockCarValues car { get; init; }

    public required DropPadValues dropPad { get; init; }

    /// <summary>Where the remaining price shows while the warden stands on a point, from his feet in world axes.</summary>
    public required Vector3 payLabelOffset { get; init; }
}
