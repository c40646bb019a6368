using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The trade cars beside the yard, their trade zones and order panels, and the countdown that shows when
/// they come back.
/// </summary>
public sealed record TradeValues
{
    /// <summary>Seconds of a car's drive in and of its drive out.</summary>
    public float moveTime { get; init; } = 2.5f;

    /// <summary>Seconds from the last car leaving until all cars come back with new orders.</summary>
    public float demandInterval { get; init; } = 12f;

    /// <summary>Ore wanted by each car's first order in a new game.</summary>
    public int firstDemandCount { get; init; } = 3;

    /// <summary>Seconds between two hand-overs while the warden stands in a trade zone.</summary>
    public float tradeInterval { get; init; } = 0.25f;

    /// <summary>Height of an item's jump from the bag onto the car.</summary>
    public float goodsJumpPower { get; init; } = 1.6f;

    /// <summary>Seconds of that jump.</summary>
    public float goodsJumpDuration { get; init; } = 0.4f;

    /// <summary>Size of a trade zone's floor pad and trigger volume, x by z.</summary>
    public float zoneWidth { get; init; } = 2.6f;

    public float zoneDepth { get; init; } = 3f;

    /// <summary>
    /// Landing points on a car's cargo bed: columns × rows per layer, layers stacked. A line needs one
    /// point per item, so there must be at least as many as the largest order line wants.
    /// </summary>
    public int goodsPointColumns { get; init; } = 3;

    public int goodsPointRows { get; init; } = 3;

    public int goodsPointLayers { get; init; } = 2;

    /// <summary>Height of one layer of landing points.</summary>
    public float goodsPointLayerHeight { get; init; } = 0.5f;

    /// <summary>Object names of the buildings whose presence decides an order's goods (missing: never standing).</summary>
    public string runningBuilding { get; init; } = "RunningBuilding";

    public string processingBuilding { get; init; } = "ProcessingBuilding";

    public string carPlateBuilding { get; init; } = "CarPlateBuilding";

    /// <summary>The countdown ring to the cars' return, floating over the road.</summary>
    public Vector3 countdownPosition { get; init; } = new(19.5f, 3.2f, -15f);

    /// <summary>Diameter of the countdown ring in world units.</summary>
    public float countdownSize { get; init; } = 1.3f;

    public TradeCarValues[] cars { get; init; } =
    [
        new() { carID = "carA", paint = "F2682A", parkPosition = new Vector3(21.6f, 0f, -19f), leavePosition = new Vector3(21.6f, 0f, -52f), zonePosition = new Vector3(18f, 0f, -19f) },
        new() { carID = "carB", paint = "1FA3D9", parkPosition = new Vector3(21.6f, 0f, -11f), leavePosition = new Vector3(21.6f, 0f, -44f), zonePosition = new Vector3(18f, 0f, -11f) },
    ];
}
