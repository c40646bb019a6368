/*
 * Plays paid room unlocks of building "a" on an UnlockRig, then reads back the level, the goods
 * values, the analytics report and how the next point charges. Start writes the saved levels and
 * purchases and only then builds the yard. A test gives the warden money, puts him on an upgrade
 * point and runs frames until the level rises. PurchaseBtn.canPurchase is a gate shared by the
 * points: it stays shut after an unlock that shows a next point, and open after the last room.
 */
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Unlock;

/// <summary>Unlocking rooms at a building's upgrade points: the level's values, the report, and the pause before the next point charges.</summary>
public sealed class RoomUnlockTests : IDisposable
{
    private UnlockRig rig = null!;

    // The shipped levels of building "a"; the rig gives "a" its shipped upgrade points.
    private static readonly UpgradeLevelValues[] LevelsOfA = ShippedValues.Load().unlock.upgrades.Single(u => u.buildingID == "a").levels;

    public void Dispose() => rig.Dispose();

    // A saved game with building "a" at <paramref name="levelOfA"/> and building "b" standing.
    private void Start(int levelOfA) => rig = new UnlockRig(r =>
    {
        // The rig's constructor runs this before the rig field is assigned, so it works through r.
        // The saves come before AddBuildings, under the same ids that AddBuildings gives the two
        // points.
        GamePrefs.SetBuildingLevel("a", levelOfA);
        GamePrefs.SavePurchase("unlockA", 0, 0f);
        // With "b" standing, the next upgrade point of "a" shows; the last test leaves these two
        // saves out and finds the points hidden.
        GamePrefs.SetBuildingLevel("b", 1);
        GamePrefs.SavePurchase("unlockB", 0, 0f);
        r.AddBuildings();
    });

    [Fact]
    public void The_third_room_of_a_raises_its_level_takes_the_points_values_and_reports_a3_with_the_orders_since_the_last_unlock()
    {
        Start(levelOfA: 2);
        var a = rig.Building("a");
        var point = rig.UpgradePoint("a", 2);
        // Points and levels count from 0, so a building at level 2 is offered index 2, which
        // raises it to level 3.
        var third = LevelsOfA[2];
        Assert.True(point.gameObject.activeSelf);
        Assert.Equal("$" + third.price, point.priceLabel);
        // Seeds for the report: orders since the last unlock are 7 - 4 = 3, the unlock number goes
        // from 5 to 6, and the timer runs on from 61 while he waits and pays.
        TradeCar.orderID = 7;
        PurchaseBtn.currentOrder = 4;
        GameManager.unlockOrder = 5;
        rig.Manager.gameTimer = 61f;
        rig.SetMoney(1000);

        rig.StandOn(point);
        rig.SecondsUntil(() => a.currentLevel == 3);

        Assert.Equal(1000 - third.price, rig.Ledger.money);
        Assert.True(a.rooms!.GetChild(2).gameObject.activeSelf);
        Assert.False(point.gameObject.activeSelf);
        Assert.Equal((third.newGoodsPrice, third.newMinDemandCount, third.newMaxDemandCount),
            (rig.Goods.ore.goodsPrice, rig.Goods.ore.minDemandCount, rig.Goods.ore.maxDemandCount));
        Assert.Equal(third.newStackCapacity, a.goodsZone!.goodsStackCapacity);
        Assert.Equal(third.newQueueCapacity, a.queueCapcity);
        Assert.Equal(3, GamePrefs.GetBuildingLevel("a"));

        var report = Assert.Single(rig.Events.Events, e => e.Name == "building_unlock").Params!;
        Assert.Equal("a3", report["buildingID"]);
        Assert.Equal(third.price, report["buildingValue"]);
        // The levels standing after the unlock added up: "c" 1, "a" 3 and "b" 1.
        Assert.Equal(1 + 3 + 1, report["buildingAmount"]);
        Assert.Equal(63, report["game_totaltime"]);
        Assert.Equal(3, report["order_count"]);
        Assert.Equal(6, report["UnlockOrder"]);
        Assert.Equal(6, GameManager.unlockOrder);
        // The unlock moves this mark up to orderID and saves it, so the next report counts from
        // order 7.
        Assert.Equal(7, PurchaseBtn.currentOrder);
        Assert.Equal(7, GamePrefs.purchaseCurrentOrderID);

        // The last room: no next point, so nothing holds the next payment back.
        Assert.True(PurchaseBtn.canPurchase);
        for (var i = 0; i < a.btns!.childCount; i++) Assert.False(a.btns.GetChild(i).gameObject.activeSelf);
    }

    // The next room's point appears under the warden; it charges only once he steps off and on again,
    // or once he has stood there the game manager's forcePurchaseTime, and then only after its delay.
    [Theory]
    [InlineData(false, 3, 3.5f)]
    [InlineData(false, 1, 1.5f)]
    [InlineData(true, 3, 0.5f)]
    public void After_a_room_unlock_the_next_rooms_point_under_the_warden_does_not_charge_at_once(bool stepOffAndOn, int forcePurchaseTime,
        float firstCharge)
    {
        Start(levelOfA: 1);
        rig.Manager.forcePurchaseTime = forcePurchaseTime;
        var a = rig.Building("a");
        var second = rig.UpgradePoint("a", 1);
        rig.SetMoney(1000);
        rig.StandOn(second);
        rig.SecondsUntil(() => a.currentLevel == 2);

        var third = rig.UpgradePoint("a", 2);
        Assert.True(third.gameObject.activeSelf);
        // Both points share one place, so the warden is on the third without having stepped onto
        // it.
        Assert.Equal(third.transform.position, second.transform.position);
        Assert.False(PurchaseBtn.canPurchase);
        var left = 1000 - LevelsOfA[1].price;
        Assert.Equal(left, rig.Ledger.money);
        if (stepOffAndOn)
        {
            // Frames run on both sides of the move, so that he is seen on the point and then off
            // it before the gate is read.
            rig.Frames(3);
            rig.GoHome();
            rig.Frames(3);
            Assert.True(PurchaseBtn.canPurchase);
            rig.StandOn(third);
        }

        var waited = rig.SecondsUntil(() => rig.Ledger.money < left);
        // The wait is forcePurchaseTime plus the 0.5 s delay: 3 + 0.5 or 1 + 0.5. After stepping
        // off and on, only the delay is left. The 0.15 s margin is nine frames.
        Assert.InRange(waited, firstCharge, firstCharge + 0.15f);
        Assert.True(PurchaseBtn.canPurchase);
    }

    // The next point shows its full price as its own kind says, not always with "$".
    [Theory]
    [InlineData(false, 400, "$400")]
    [InlineData(true, 400, "400")]
    [InlineData(false, PurchaseBtn.FREE_PRICE, "FREE")]
    public void The_next_rooms_point_shows_its_full_price_in_its_own_style(bool isBigBtn, int price, string shown)
    {
        Start(levelOfA: 1);
        var third = rig.UpgradePoint("a", 2);
        (third.isBigBtn, third.price) = (isBigBtn, price);
        rig.SetMoney(1000);
        rig.StandOn(rig.UpgradePoint("a", 1));
        rig.SecondsUntil(() => rig.Building("a").currentLevel == 2);

        Assert.True(third.gameObject.activeSelf);
        // He already stands on this point, but charging is held back, so nothing has come off the
        // price yet.
        Assert.Equal(price, third.currentPrice);
        Assert.Equal(shown, third.priceLabel);
        Assert.Equal(shown, third.GetComponentInChildren<Warden.Platform.Text>(includeInactive: true)!.text);
    }

    [Fact]
    public void Standing_on_a_point_before_b_is_unlocked_is_impossible_because_upgrade_points_stay_hidden()
    {
        rig = new UnlockRig(r =>
        {
            GamePrefs.SetBuildingLevel("a", 1);
            GamePrefs.SavePurchase("unlockA", 0, 0f);
            r.AddBuildings();
        });
        var a = rig.Building("a");
        Assert.Equal(1, a.currentLevel);
        for (var i = 0; i < a.btns!.childCount; i++) Assert.False(a.btns.GetChild(i).gameObject.activeSelf);
        // A hidden point still supplies values: at level 1, "a" takes its stack capacity from
        // point 0.
        Assert.Equal(rig.UpgradePoint("a", 0).newStackCapacity, a.goodsZone!.goodsStackCapacity);
    }
}
