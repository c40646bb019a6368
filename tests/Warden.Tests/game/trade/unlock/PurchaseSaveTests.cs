/*
 * Checks that an unlock point comes back from PlayerPrefs as it was left: half paid, fully paid or
 * never touched. The rig's Restart runs the setup callback again, which puts a new object into
 * point, so values to compare are copied out before it. Both timer and price are stored under the
 * point's purchaseBtnID.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Tests.Unlock;

/// <summary>Unlock points keep their payment across restarts.</summary>
public sealed class PurchaseSaveTests : IDisposable
{
    private static readonly UnlockPointValues Gate = UnlockRig.ShippedPoint with
    {
        purchaseBtnID = "gate", position = new Vector3(-6f, 0f, -20f), price = 100, delayTime = 0.5f, progressTime = 2f,
    };

    private readonly UnlockRig rig;
    private PurchaseBtn point = null!;

    public PurchaseSaveTests() => rig = new UnlockRig(r => point = r.AddObjectPoint(Gate));

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Quitting_in_the_middle_of_a_payment_and_loading_restores_the_ring_and_the_remaining_price()
    {
        rig.SetMoney(500);
        PurchaseBtn.currentOrder = 6;
        rig.StandOn(point);
        // Half a second of delay and one of the ring's two seconds, so about 50 of 100 is left.
        rig.Seconds(1.5f);
        var (price, progress, ring) = (point.currentPrice, point.progressTimer, point.fillAmount);
        Assert.InRange(price, 40, 60);

        // Read before the restart: the payment is saved while it runs, without waiting for an
        // unlock.
        Assert.Equal(price, PlayerPrefs.GetInt("gate_currentPrice"));
        Assert.Equal(progress, PlayerPrefs.GetFloat("gate_progressTimer"));
        Assert.Equal(6, PlayerPrefs.GetInt("_currentOrderID"));

        rig.Restart();
        Assert.Equal((price, progress, ring), (point.currentPrice, point.progressTimer, point.fillAmount));
        // A bare number without a dollar sign, because Gate keeps the isBigBtn of the shipped
        // point.
        Assert.Equal(price.ToString(), point.priceLabel);
        Assert.True(point.gameObject.activeSelf);
        Assert.False(point.construction!.activeSelf);
        Assert.Equal(6, PurchaseBtn.currentOrder);

        var money = rig.Ledger.money;
        rig.StandOn(point);
        rig.SecondsUntil(() => !point.gameObject.activeSelf);
        // What was paid before the restart counts; only the rest is charged.
        Assert.Equal(money - price, rig.Ledger.money);
    }

    [Fact]
    public void An_unlocked_point_stays_unlocked_its_object_shows_and_its_placeholder_is_gone_after_a_restart()
    {
        rig.SetMoney(100);
        rig.StandOn(point);
        rig.SecondsUntil(() => !point.gameObject.activeSelf);
        // A saved price of 0 is what marks the point as unlocked at the next load.
        Assert.Equal((0, 0f), (PlayerPrefs.GetInt("gate_currentPrice"), PlayerPrefs.GetFloat("gate_progressTimer")));

        rig.Restart();
        // The placeholder is added after the restart, so the point has to load once more to find
        // and remove it.
        var fence = new GameObject("Fence");
        point.construction_destroy = fence;
        point.LoadPurchaseBtn();
        rig.Frames();

        Assert.False(point.gameObject.activeSelf);
        Assert.True(point.construction!.activeSelf);
        Assert.False(fence.IsAlive());
        Assert.Equal(0, point.currentPrice);
    }

    [Fact]
    public void A_point_without_saved_keys_asks_its_full_price_and_shows()
    {
        // A missing key must not be read as 0, which would mean already unlocked; the point falls
        // back to its full price.
        Assert.False(PlayerPrefs.HasKey(SaveKeys.PurchaseCurrentPrice("gate")));
        Assert.Equal(100, point.currentPrice);
        Assert.Equal(0f, point.fillAmount);
        Assert.True(point.gameObject.activeSelf);
        Assert.Contains(point, rig.Manager.lstBuildingPurchaseBtn);
    }
}
