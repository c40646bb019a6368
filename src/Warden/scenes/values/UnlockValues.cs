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
                new() { price = 300, newQueueCapacity = 6 },
            ],
        },
        new()
        {
            buildingID = "a",
            position = new Vector3(-8.2f, 0f, -6.6f),
            levels =
            [
                new() { price = 0, newGoodsPrice = 5, newMinDemandCount = 3, newMaxDemandCount = 6, newStackCapacity = 12, newQueueCapacity = 3 },
                new() { price = 250, newGoodsPrice = 5, newMinDemandCount = 3, newMaxDemandCount = 6, newStackCapacity = 16, newQueueCapacity = 4 },
                new() { price = 700, newGoodsPrice = 6, newMinDemandCount = 4, newMaxDemandCount = 8, newStackCapacity = 20, newQueueCapacity = 5 },
            ],
        },
        new()
        {
            buildingID = "b",
            position = new Vector3(-8.2f, 0f, -6.6f),
            levels =
            [
                new() { price = 0, newGoodsPrice = 8, newMinDemandCount = 3, newMaxDemandCount = 6, newStackCapacity = 12, newQueueCapacity = 4 },
                new() { price = 400, newGoodsPrice = 8, newMinDemandCount = 3, newMaxDemandCount = 6, newStackCapacity = 16, newQueueCapacity = 5 },
                new() { price = 900, newGoodsPrice = 9, newMinDemandCount = 4, newMaxDemandCount = 8, newStackCapacity = 20, newQueueCapacity = 6 },
            ],
        },
    ];

    /// <summary>Points of buildings that wait locked for them.</summary>
    public BuildingPointValues[] buildings { get; init; } =
    [
        new()
        {
            buildingID = "a",
            point = new() { purchaseBtnID = "unlockA", position = new Vector3(5.5f, 0f, 12f), price = -1, progressTime = 1.5f },
        },
        new()
        {
            buildingID = "b",
            point = new() { purchaseBtnID = "unlockB", position = new Vector3(-5.5f, 0f, 12f), price = 300, progressTime = 2.5f },
        },
    ];

    /// <summary>Points of conversion buildings that wait locked for them.</summary>
    public GoodsBuildingPointValues[] goodsBuildings { get; init; } =
    [
        new()
        {
            name = "CarPlateBuilding",
            point = new() { purchaseBtnID = "unlockP", position = new Vector3(4.2f, 0f, -25.4f), radius = 1.4f, price = 650, progressTime = 3f },
        },
    ];

    public UnlockCarValues car { get; init; } = new();

    public DropPadValues dropPad { get; init; } = new();

    /// <summary>Where the remaining price shows while the warden stands on a point, from his feet in world axes.</summary>
    public Vector3 payLabelOffset { get; init; } = new(1.5f, 1.6f, 0f);
}
