using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// Flies the goods a work building's rooms make into the building's output zone: out of the room to a
/// first point, then to a point beside the zone, where the zone piles the item. The place is reserved in
/// the zone for the whole flight, so a full zone is never overfilled. A flying item keeps its trigger
/// volume off: arriving through a goods zone's volume is how converted items land, and an item that
/// landed both ways would be counted twice. The legs are the item's <see cref="GoodsFlight"/>.
/// </summary>
public sealed class OutputSystem : Component
{
    /// <summary>What the building makes; each item is a copy with the template's price of the moment.</summary>
    public Goods? goodsTemplate;

    /// <summary>Seconds of the first leg and of the turn to the pile rotation.</summary>
    public float outputTime;

    /// <summary>Seconds of the second leg.</summary>
    public float moveTime;

    /// <summary>The zone that receives the items.</summary>
    public GoodsZone? goodsZone;

    /// <summary>Makes one item at <paramref name="beginPos"/> and flies it by <paramref name="targetPos1"/> to <paramref name="targetPos2"/>, then piles it.</summary>
    public void ProduceGoodsToPoint(Vector3 beginPos, Vector3 targetPos1, Vector3 targetPos2)
    {
        if (goodsTemplate == null || goodsZone == null) return;
        var zone = goodsZone;
        var item = GameObject.Instantiate(goodsTemplate, beginPos, Quaternion.Identity, zone.transform);
        item.isStatic = false;
        item.SetVolumeActive(false);
        zone.preGoodsCount++;
        item.transform.RotateTo(item.pileRotate, outputTime);
        item.flight.Begin(zone, targetPos1, outputTime, targetPos2, moveTime);
        zone.SaveGoods();
    }
}
