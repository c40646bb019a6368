namespace Warden.Game.Prison;

/// <summary>
/// An upgrade point under a building's <see cref="BaseBuilding.btns"/>: child i raises the building from
/// level i to i + 1 and carries the values of level i + 1, which the building re-applies at load. The
/// unlock points implement it.
/// </summary>
public interface IUpgradePoint
{
    int newQueueCapacity { get; }

    int newStackCapacity { get; }

    int newGoodsPrice { get; }

    int newMinDemandCount { get; }

    int newMaxDemandCount { get; }

    /// <summary>True when the store says the point was paid in full.</summary>
    bool isPaidInSave { get; }

    /// <summary>Restores the point's saved payment and shows or hides it accordingly.</summary>
    void LoadPurchaseBtn();
}
