using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Buildings;

/// <summary>An upgrade point carrying its level's values; it counts how often the building asks it to load.</summary>
public sealed class FakeUpgradePoint : Component, IUpgradePoint
{
    public int newQueueCapacity { get; set; }

    public int newStackCapacity { get; set; }

    public int newGoodsPrice { get; set; }

    public int newMinDemandCount { get; set; }

    public int newMaxDemandCount { get; set; }

    public bool isPaidInSave { get; set; }

    public int loads;

    public void LoadPurchaseBtn() => loads++;

    /// <summary>Adds one point per level under the building's upgrade points, level L's point carrying capacity 2 + 2L.</summary>
    public static List<FakeUpgradePoint> AddTo(BaseBuilding building, int count)
    {
        var points = new List<FakeUpgradePoint>();
        for (var i = 0; i < count; i++)
        {
            var level = i + 1;
            var point = new GameObject("Btn" + i, building.btns).AddComponent<FakeUpgradePoint>();
            point.newQueueCapacity = 2 + 2 * level;
            point.newStackCapacity = 10 * level;
            point.newGoodsPrice = 5 * level;
            point.newMinDemandCount = level;
            point.newMaxDemandCount = 3 * level;
            points.Add(point);
        }
        return points;
    }
}
