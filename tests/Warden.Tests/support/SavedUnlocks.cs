using Warden.Game.Core;
using Warden.Scenes.Values;

namespace Warden.Tests.Support;

/// <summary>
/// Writes into the open store what a game that has paid the shipped scene's unlock points would have
/// saved, so a test of the built play scene can start with those buildings standing.
/// </summary>
public static class SavedUnlocks
{
    /// <summary>Building <paramref name="buildingID"/> paid and at <paramref name="level"/>.</summary>
    public static void Building(string buildingID, int level = 1)
    {
        var point = ShippedValues.Load().unlock.buildings.Single(b => b.buildingID == buildingID).point;
        GamePrefs.SavePurchase(point.purchaseBtnID, 0, 0f);
        GamePrefs.SetBuildingLevel(buildingID, level);
    }

    /// <summary>The conversion building named <paramref name="name"/> paid.</summary>
    public static void GoodsBuilding(string name)
    {
        var point = ShippedValues.Load().unlock.goodsBuildings.Single(b => b.name == name).point;
        GamePrefs.SavePurchase(point.purchaseBtnID, 0, 0f);
    }
}
