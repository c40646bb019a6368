using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>A work building as the bot sees it: its hand-over pad, its queue and its goods zone.</summary>
public sealed class WorkSite
{
    public WorkSite(BaseBuilding building, Collider? intake)
    {
        this.building = building;
        this.intake = intake;
    }

    public BaseBuilding building { get; }

    /// <summary>The pad where the building takes dressed followers from the warden's chain.</summary>
    public Collider? intake { get; }

    public GoodsZone? output => building.goodsZone;

    /// <summary>Unlocked and standing in the yard.</summary>
    public bool isOpen => building.IsAlive() && building.gameObject.activeInHierarchy && building.currentLevel > 0 && intake != null;

    public int queueRoom => building.queueCapcity - building.queuePrisoner.Count;

    /// <summary>Its goods zone cannot take the next item, so a finished item would keep its worker waiting.</summary>
    public bool isOutputFull
    {
        get
        {
            var zone = output;
            return zone != null && zone.stackGoods.Count + zone.preGoodsCount >= Math.Min(zone.goodsStackCapacity, zone.slotCount);
        }
    }
}
