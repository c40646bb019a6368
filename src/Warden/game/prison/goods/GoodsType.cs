namespace Warden.Game.Prison;

/// <summary>
/// The kinds of goods. The numbers are stored nowhere, but trade-car orders are saved by member name,
/// so never rename a member.
/// </summary>
public enum GoodsType
{
    BATTERY = 0,
    ORE = 1,
    CAR_PLATE = 2,

    /// <summary>An order kind only: one order of ore and batteries together. No item is of this kind.</summary>
    MIX = 3,
}
