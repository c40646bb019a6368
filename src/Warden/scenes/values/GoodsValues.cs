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

    /// <summary>
    /// Zones of their own in the yard, each with its own name. The game has none: every zone belongs to a
    /// building, which feeds or empties it.
    /// </summary>
    public GoodsZoneValues[] zones { get; init; } = [];
}
