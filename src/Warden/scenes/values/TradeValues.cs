using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The trade cars beside the yard, their trade zones and order panels, and the countdown that shows when
/// they come back.
/// </summary>
public sealed record TradeValues
{
    /// <summary>Seconds of a car's drive in and of its drive out.</summary>
    public required float moveTime { get; init; }

    /// <summary>Seconds from the last car leaving until all cars come back with new orders.</summary>
    public required float demandInterval { get; init; }

    /// <summary>Ore wanted by each car's first order in a new game.</summary>
    public required int firstDemandCount { get; init; }

    /// <summary>Seconds between two hand-overs while the warden stands in a trade zone.</summary>
    public required float tradeInterval { get; init; }

    /// <summary>Height of an item's jump from the bag onto the car.</summary>
    public required float goodsJumpPower { get; init; }

    /// <summary>Seconds of that jump.</summary>
    public required float goodsJumpDuration { get; init; }

    /// <summary>Size of a trade zone's floor pad and trigger volume, x by z.</summary>
    public required float zoneWidth { get; init; }

    public required float zoneDepth { get; init; }

    /// <summary>
    /// Landing points on a car's cargo bed: columns × rows per layer, layers stacked. A line needs one
    /// point per item, so there must be at least as many as the largest order line wants.
    /// </summary>
    public required int goodsPointColumns { get; init; }

    public required int goodsPointRows { get; init; }

    public required int goodsPointLayers { get; init; }

    /// <summary>Height of one layer of landing points.</summary>
    public required float goodsPointLayerHeight { get; init; }

    /// <summary>Object names of the buildings whose presence decides an order's goods (missing: never standing).</summary>
    public required string runningBuilding { get; init; }

    public required string processingBuilding { get; init; }

    public required string carPlateBuilding { get; init; }

    /// <summary>The countdown ring to the cars' return, floating over the road.</summary>
    public required Vector3 countdownPosition { get; init; }

    /// <summary>Diameter of the countdown ring in world units.</summary>
    public required float countdownSize { get; init; }

    public required TradeCarValues[] cars { get; init; }
}
