using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Unlock;

/// <summary>A trade car behind an unlock point stays out of the game manager's cars until it is unlocked.</summary>
public sealed class CarUnlockTests : IDisposable
{
    private static readonly UnlockPointValues CarPoint = UnlockRig.ShippedPoint with
    {
        purchaseBtnID = "unlockCar", position = new Vector3(-6f, 0f, -20f), price = 100, delayTime = 0.5f, progressTime = 2f,
    };

    private UnlockRig rig = null!;
    private FakeTradeCar scenery = null!;
    private FakeTradeCar locked = null!;
    private PurchaseBtn point = null!;

    public void Dispose() => rig.Dispose();

    private void Start(bool otherCarTrading) => rig = new UnlockRig(r =>
    {
        scenery = new GameObject("carA").AddComponent<FakeTradeCar>();
        scenery.trading = otherCarTrading;
        scenery.interval = 1000f;
        r.Manager.lstTradeCar.Add(scenery);
        var holder = new GameObject("LockedCar");
        locked = new GameObject("carC", holder.transform).AddComponent<FakeTradeCar>();
        point = UnlockPointsBuilder.AddFor(holder, CarPoint, r.Manager, UnlockIcon.Car);
    });

    // While the other cars trade the new car opens its first order at once; while the demand timer
    // runs, an order opened now would still be open when the timer calls every car back, so it waits.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_unlocked_car_joins_the_car_list_and_the_running_cycle(bool otherCarTrading, bool opensItsOrder)
    {
        Start(otherCarTrading);
        Assert.Equal([scenery], rig.Manager.lstTradeCar.Cast<FakeTradeCar>());
        Assert.Empty(locked.calls);
        Assert.Equal(!otherCarTrading, rig.Manager.isDemandTimeRun);
        rig.SetMoney(500);

        rig.StandOn(point);
        rig.SecondsUntil(() => !point.gameObject.activeSelf);

        Assert.True(locked.gameObject.activeInHierarchy);
        Assert.Same(locked, rig.Manager.lstTradeCar[^1]);
        Assert.Equal(opensItsOrder, locked.calls.Contains("carC.LoadDemand"));
        Assert.Contains("carC.SaveDemand", locked.calls);
    }

    [Fact]
    public void A_car_unlocked_before_a_restart_is_listed_at_load_before_the_cars_orders_are_restored()
    {
        Start(otherCarTrading: true);
        rig.SetMoney(500);
        rig.StandOn(point);
        rig.SecondsUntil(() => !point.gameObject.activeSelf);

        rig.Restart();
        Assert.Equal([scenery, locked], rig.Manager.lstTradeCar.Cast<FakeTradeCar>());
        Assert.Equal(["carC.LoadDemand"], locked.calls);
        Assert.True(locked.gameObject.activeInHierarchy);
    }
}
