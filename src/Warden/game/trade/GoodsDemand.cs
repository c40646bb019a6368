using Warden.Game.Prison;

namespace Warden.Game.Trade;

/// <summary>One line of a trade car's order: the goods it wants, how many, and the items delivered so far.</summary>
public sealed class GoodsDemand
{
    public GoodsDemand(GoodsType demandType, int demandCount)
    {
        this.demandType = demandType;
        this.demandCount = demandCount;
        // Sized for the whole line, so handing items over in play does not grow it.
        lstGoods = new List<Goods>(Math.Max(0, demandCount));
    }

    public GoodsType demandType { get; private set; }

    public int demandCount { get; private set; }

    /// <summary>The delivered items, in delivery order.</summary>
    public List<Goods> lstGoods { get; }

    /// <summary>The line of a paid order made a new line of a later one: nothing delivered yet.</summary>
    internal GoodsDemand Renew(GoodsType type, int count)
    {
        demandType = type;
        demandCount = count;
        lstGoods.Clear();
        lstGoods.EnsureCapacity(count);
        return this;
    }

    /// <summary>Whether the line still wants items.</summary>
    public bool isOpen => lstGoods.Count < demandCount;
}
