namespace Warden.Scenes.Values;

/// <summary>
/// One level of a building: the price of the upgrade point that opens the level's room, and what the
/// building's goods, goods stack and queue become with it.
/// </summary>
public sealed record UpgradeLevelValues
{
    /// <summary>The point's price; the first level comes free with the building whatever it says.</summary>
    public required int price { get; init; }

    /// <summary>Money per item of the building's goods made from this level on.</summary>
    public required int newGoodsPrice { get; init; }

    /// <summary>The order sizes of those goods: from the minimum up to, not including, the maximum.</summary>
    public required int newMinDemandCount { get; init; }

    public required int newMaxDemandCount { get; init; }

    /// <summary>Items the building's goods stack holds.</summary>
    public required int newStackCapacity { get; init; }

    /// <summary>Prisoners the building's queue holds.</summary>
    public required int newQueueCapacity { get; init; }
}
