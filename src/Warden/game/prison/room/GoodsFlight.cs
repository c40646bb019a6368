using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// One item's flight from a work room into its building's output zone: to a first point, then to a
/// point beside the zone, where the zone piles it. Made with the item and used for each of its flights,
/// so the legs chain without a closure made per item or per leg. A reused item's flight is emptied with
/// <see cref="Clear"/>, which is how the pool resets state an item made for itself.
/// </summary>
public sealed class GoodsFlight
{
    private readonly Goods item;
    private readonly Action flyToPile;
    private readonly Action land;
    private GoodsZone zone = null!;
    private Vector3 pilePos;
    private float moveTime;

    public GoodsFlight(Goods item)
    {
        this.item = item;
        flyToPile = FlyToPile;
        land = Land;
    }

    /// <summary>Flies the item to <paramref name="firstPos"/> in <paramref name="outputTime"/>, then to <paramref name="pilePos"/> in <paramref name="moveTime"/>.</summary>
    public void Begin(GoodsZone zone, Vector3 firstPos, float outputTime, Vector3 pilePos, float moveTime)
    {
        this.zone = zone;
        this.pilePos = pilePos;
        this.moveTime = moveTime;
        item.transform.MoveTo(firstPos, outputTime).OnComplete(flyToPile);
    }

    private void FlyToPile()
    {
        if (!item.IsAlive()) return;
        item.transform.MoveTo(pilePos, moveTime).OnComplete(land);
    }

    private void Land()
    {
        if (!item.IsAlive() || !zone.IsAlive()) return;
        zone.preGoodsCount--;
        zone.PileGoods(item, true);
    }

    /// <summary>Forgets the last flight's zone: a reused item starts with none, as a new one does.</summary>
    public void Clear() => zone = null!;
}
