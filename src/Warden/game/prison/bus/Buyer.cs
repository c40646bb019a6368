using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>A figure that wants one kind of goods, drawn when it starts; every kind, the mixed order included, is equally likely.</summary>
public sealed class Buyer : Component
{
    [NotCloned] public GoodsType goodsType;

    protected override void Start() => goodsType = HandyUtil.RandomEnum<GoodsType>();
}
