using System.Numerics;
using Warden.Game.Prison;

namespace Warden.Scenes.Values;

/// <summary>The templates of the three goods kinds, and the goods zones of the yard.</summary>
public sealed record GoodsValues
{
    public GoodsKindValues ore { get; init; } = new()
    {
        height = 0.3f, price = 5, minDemandCount = 3, maxDemandCount = 6,
        pileRotate = new Vector3(0f, 15f, 0f), icon = "UI/goods/ore",
    };

    public GoodsKindValues battery { get; init; } = new()
    {
        height = 0.5f, price = 8, minDemandCount = 3, maxDemandCount = 6, icon = "UI/goods/battery",
    };

    public GoodsKindValues carPlate { get; init; } = new()
    {
        height = 0.14f, price = 12, minDemandCount = 2, maxDemandCount = 5, icon = "UI/goods/carPlate",
    };

    /// <summary>The zones, each with its own name. For now the output zones start filled instead of being fed by buildings.</summary>
    public GoodsZoneValues[] zones { get; init; } =
    [
        new() { name = "OreZone", kind = GoodsType.ORE, position = new Vector3(-3.8f, 0f, -9f), startCount = 6 },
        new() { name = "BatteryZone", kind = GoodsType.BATTERY, position = new Vector3(-3.8f, 0f, -13f), startCount = 5 },
        new() { name = "OreInputZone", kind = GoodsType.ORE, isPlayerPutZone = true, position = new Vector3(3.6f, 0f, -12.5f) },
    ];
}
