using System.Globalization;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Tests.Autoplay;

/// <summary>
/// The state a restart must bring back, read from the running scene, one readable line per part so a
/// mismatch shows what differs: money, building levels, the warden's upgrade levels, the bag, the chain,
/// the open orders of the cars that stand trading, and every unlock point's remaining price and progress.
/// </summary>
public sealed record GameSnapshot(string money, string levels, string upgrades, string bag, string followers, string orders, string unlocks)
{
    public static GameSnapshot Take()
    {
        var manager = GameManager.instance ?? throw new InvalidOperationException("No play scene is running.");
        return new GameSnapshot(
            Decimal(MoneyManager.instance?.money ?? -1),
            Levels(manager),
            Upgrades(),
            Bag(),
            Followers(),
            Orders(manager),
            Unlocks());
    }

    private static string Levels(GameManager manager)
    {
        var parts = new List<string>();
        foreach (var building in manager.lstBuilding)
        {
            var b = building.GetComponent<BaseBuilding>();
            if (b != null) parts.Add(b.buildingID + ":" + Decimal(b.currentLevel));
        }
        return string.Join(" ", parts);
    }

    private static string Upgrades()
    {
        var movement = PlayerMovement.instance!;
        var bag = PlayerBag.instance!;
        var chain = PlayerCollision.instance!;
        var speed = movement.isFrozen ? movement.originalSpeed : movement.moveSpeed;
        return FormattableString.Invariant(
            $"speed {movement.currentLevel} ({speed:0.00}), bag {bag.currentLevel} ({bag.goodsCapacity}), chain {chain.currentLevel} ({chain.prisonerCapacity})");
    }

    private static string Bag()
    {
        var goods = PlayerBag.instance!.lstGoods;
        int Count(GoodsType kind) => goods.Count(g => g.goodsType == kind);
        return FormattableString.Invariant($"ore {Count(GoodsType.ORE)}, battery {Count(GoodsType.BATTERY)}, plate {Count(GoodsType.CAR_PLATE)}");
    }

    private static string Followers()
    {
        var chain = PlayerCollision.instance!.lstPrisoners;
        var undressed = chain.Count(p => p.CompareTag(PrisonerTags.FOLLOWER));
        var dressed = chain.Count(p => p.CompareTag(PrisonerTags.DRESSED_FOLLOWER));
        return FormattableString.Invariant($"undressed {undressed}, dressed {dressed}");
    }

    private static string Orders(GameManager manager)
    {
        var parts = new List<string>();
        foreach (var car in manager.lstTradeCar.OfType<TradeCar>().OrderBy(c => c.carID, StringComparer.Ordinal))
        {
            // A car away waiting for the demand timer keeps no order: a load does not read its number back.
            if (!car.canTrade && !car.isFinishing)
            {
                parts.Add(car.carID + ": -");
                continue;
            }
            var lines = string.Join(" + ", car.lstGoodsDemands.Select(d => FormattableString.Invariant($"{d.demandType} {d.lstGoods.Count}/{d.demandCount}")));
            parts.Add(FormattableString.Invariant($"{car.carID} #{car.currentOrderID}: {lines}"));
        }
        return string.Join("; ", parts);
    }

    private static string Unlocks()
    {
        var points = GameObject.FindObjectsOfType<PurchaseBtn>(includeInactive: true)
            .OrderBy(p => p.purchaseBtnID, StringComparer.Ordinal)
            .Select(p => FormattableString.Invariant($"{p.purchaseBtnID} {p.currentPrice} {p.progressTimer:0.00}"));
        return string.Join("; ", points);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
