namespace Warden.Debugging.Autoplay;

/// <summary>The warden's three upgrades, as the upgrade panel offers them.</summary>
public enum UpgradeAbility
{
    Speed,
    GoodsCapacity,
    PrisonerCapacity,
}
