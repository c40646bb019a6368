using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// A goods item, and the template it is copied from: one template per kind. An item keeps the values it
/// had when it was copied, so a price raised on the template pays only for items made afterwards.
/// An item is always in one of three places: flying under a tween, lying in a goods zone, or carried in
/// the warden's bag. Its trigger volume is switched on only while it flies on its own (see
/// <see cref="SetVolumeActive"/>), so items that lie in a zone or ride in the bag never set off the
/// volumes they pass through.
/// </summary>
public sealed class Goods : Component, ITriggerEnter
{
    public const string GOODS_TAG = "Goods";
    public const string GOODS_ZONE_TAG = "GoodsZone";

    public GoodsType goodsType;

    /// <summary>The height the item adds to the warden's carried stack.</summary>
    public float goodsHeight;

    /// <summary>Resource path of this kind's icon on a trade car's order panel.</summary>
    public string goodsSprite = "";

    /// <summary>False while the item jumps into a zone; true once it has landed. Only a landed item can be taken.</summary>
    public bool isStatic;

    /// <summary>The slot the item lies on in its zone, 0 at the bottom.</summary>
    public int stackIndex;

    /// <summary>World rotation, Euler degrees, of an item lying in a zone.</summary>
    public Vector3 pileRotate;

    /// <summary>Rotation, Euler degrees, local to the bag's anchor, of a carried item.</summary>
    public Vector3 takeRotate;

    /// <summary>Money paid for the item when a trade car takes it with an order.</summary>
    public int goodsPrice;

    /// <summary>Bounds of a trade car's order size for this kind.</summary>
    public int minDemandCount;

    public int maxDemandCount;

    /// <summary>The item's flight out of a work room, made with the item and kept for all its flights, also when the item is reused.</summary>
    [NotCloned]
    public readonly GoodsFlight flight;

    // Made once per item so the landing and vanishing tweens allocate no callback.
    private readonly Action land;
    private readonly Action vanish;

    public Goods()
    {
        land = Land;
        vanish = Vanish;
        flight = new GoodsFlight(this);
    }

    /// <summary>Marks the item landed; the completion of its landing jump.</summary>
    public Action onLanded => land;

    /// <summary>Destroys the item; the completion of a throw that takes it out of play.</summary>
    public Action onVanished => vanish;

    /// <summary>
    /// An item flying on its own into a goods zone's volume arrives there: its flight stops where it is
    /// (without the flight's callbacks), the zone gives up the place it reserved, and piles it.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GOODS_ZONE_TAG)) return;
        var zone = other.GetComponentInParent<GoodsZone>();
        if (zone == null || !zone.IsExpecting(this)) return;
        transform.CompleteTweens(withCallbacks: false);
        zone.preGoodsCount--;
        zone.PileGoods(this, true);
    }

    /// <summary>Switches the item's trigger volume: on while it flies on its own, off while it lies or is carried.</summary>
    public void SetVolumeActive(bool isActive)
    {
        var volume = GetComponent<Collider>();
        if (volume != null) volume.enabled = isActive;
    }

    private void Land() => isStatic = true;

    private void Vanish() => GameObject.Destroy(gameObject);
}
