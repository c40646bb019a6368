using Warden.Game.Trade;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// The next thing the bot saves up for: an unlock point, or one of the warden's upgrades, paid with
/// money or (<paramref name="byVideo"/>) with a rewarded video, which costs no money. The weight ranks
/// them: the price, raised for what helps the bot less.
/// </summary>
public readonly record struct Purchase(PurchaseBtn? point, UpgradeAbility ability, int price, float weight, bool byVideo = false)
{
    public bool isUpgrade => point == null;
}
