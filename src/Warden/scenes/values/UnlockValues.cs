using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>
/// The unlock points of the yard: the buildings' upgrade points, the points of locked buildings, a trade
/// car that comes later, and the drop pad.
/// </summary>
public sealed record UnlockValues
{
    /// <summary>Per building, its upgrade points; a building without an entry gets none.</summary>
    public UpgradePointsValues[] upgrades { get; init; } =
    [
        new()
        {
            buildingID = "c",
            position = new Vector3(-4.6f, 0f, -9.6f),
            levels =
            [
                new() { price = 0, newQueueCapacity = 4 },
                new() { price = 200, newQueueCapacity = 6 },
            ],
        },
        new()
        {
            buildingID = "a",
            position = new Vector3(-4.8f, 0f, -9.8f),
            levels =
            [
                new() { price = 0, newGoodsPrice = 5, newMinDemandCount = 3, newMaxDemandCount = 6, newStackCapacity = 8, newQueueCapacity = 3 },
                new() { price = 150, newGoodsPrice = 5, newMinDemandCount = 3, newMaxDemandCount = 6, newStackCapacity = 12, newQueueCapacity = 4 },
                new() { price = 400, newGoodsPrice = 6, newMinDemandCount = 4, newMaxDemandCount = 8, newStackCapacity = 18, newQueueCapacity = 6 },
            ],
        },
    ];

    /// <summary>Points of buildings that wait locked for them.</summary>
    public BuildingPointValues[] buildings { get; init; } = [];

    public UnlockCarValues car { get; init; } = new();

    public DropPadValues dropPad { get; init; } = new();
}
