using Warden.Game.Prison;

namespace Warden.Game.Trade;

/// <summary>One line of a trade car's order: the goods it wants, how many, and the items delivered so far.</summary>
public sealed class GoodsDemand
{
    public GoodsDemand(GoodsType demandType, int demandCount)
    {
        this.demandType = demandType;
        this.demandCount = demandCount;
    }

    public GoodsType demandType { get; }

    public int demandCount { get; }

    /// <summary>The delivered items, in delivery order.</summary>
    public List<Goods> lstGoods { get; } = new();

    /// <summary>Whether the line still wants items.</summary>
    public bool isOpen => lstGoods.Count < demandCount;
}
