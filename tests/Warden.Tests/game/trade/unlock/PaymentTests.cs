/*
 * Follows one unlock point of price 100 from the first step onto it until its object appears. The
 * point first waits out delayTimer, then fills its ring with progressTimer and lowers currentPrice
 * in step with it, taking the same amount from the ledger. At price 0 it hides itself and shows
 * its construction object. Most tests let the rig run while the warden stands on the point; one
 * calls PaymentStep directly to see each single step.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Tests.Unlock;

/// <summary>Paying at an unlock point: the delay, the payment in step with the ring, running out of money, free points.</summary>
public sealed class PaymentTests : IDisposable
{
    /// <summary>
    /// With these numbers the payment starts after 0.5 s and runs at 50 per second for 2 s, so a
    /// full unlock takes about 2.5 s.
    /// </summary>
    private static readonly UnlockPointValues Hundred = UnlockRig.ShippedPoint with
    {
        purchaseBtnID = "gate", position = new Vector3(-6f, 0f, -20f), price = 100, delayTime = 0.5f, progressTime = 2f, isBigBtn = false,
    };

    private readonly UnlockRig rig;
    private PurchaseBtn point = null!;

    /// <summary>
    /// The rig's setup callback fills in point, so it is ready before a test body starts.
    /// </summary>
    public PaymentTests() => rig = new UnlockRig(r => point = r.AddObjectPoint(Hundred));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The object for sale, hidden until the point is paid.
    /// </summary>
    private GameObject Target => point.construction!;

    [Fact]
    public void Nothing_is_charged_during_the_delay_then_the_money_falls_steadily_and_exactly_the_price_unlocks()
    {
        rig.SetMoney(500);
        Assert.False(Target.activeSelf);
        rig.StandOn(point);

        rig.Seconds(0.5f);
        Assert.Equal(500, rig.Ledger.money);
        rig.Seconds(1f);
        // One second into a ring of two is half the price, 50. The 3 either way cover about three
        // steps of payment.
        Assert.InRange(rig.Ledger.money, 500 - 50 - 3, 500 - 50 + 3);
        Assert.True(point.gameObject.activeSelf);

        var total = 1.5f + rig.SecondsUntil(() => !point.gameObject.activeSelf);
        Assert.InRange(total, 2.5f, 2.6f);
        Assert.Equal(400, rig.Ledger.money);
        Assert.True(Target.activeSelf);
        Assert.Equal(0, point.currentPrice);
        Assert.Equal(0f, point.progressTimer);
        // The money may only fall, and the falls must add up to exactly 100, so rounding in single
        // steps neither overcharges nor pays anything back.
        Assert.All(rig.MoneyChanges, change => Assert.True(change <= 0));
        Assert.Equal(-100, rig.MoneyChanges.Sum());
    }

    // Each step the remaining price is where the ring stood before the step: one step behind it.
    [Fact]
    public void The_remaining_price_follows_the_ring_one_step_behind()
    {
        rig.SetMoney(1000);
        var steps = 0;
        while (point.delayTimer <= point.delayTime)
        {
            point.PaymentStep(UnlockRig.Step);
            steps++;
        }
        Assert.Equal(100, point.currentPrice);
        // The step that takes the delay past its limit also moves the ring for the first time,
        // while the price is still the full 100.
        Assert.Equal(UnlockRig.Step, point.progressTimer, 4);
        Assert.InRange(steps * UnlockRig.Step, 0.5f, 0.54f);

        while (point.currentPrice > 0)
        {
            var ringBefore = point.fillAmount;
            point.PaymentStep(UnlockRig.Step);
            // The remainder is cut to a whole number: a ring at 0.255 before the step leaves 74 of
            // 100, not 74.5.
            Assert.Equal((int)((1f - ringBefore) * 100), point.currentPrice);
            // Left out for the last step, because unlocking sets progressTimer back to 0.
            if (point.currentPrice > 0) Assert.Equal(point.progressTimer / point.progressTime, point.fillAmount, 4);
        }
        Assert.Equal(900, rig.Ledger.money);
        Assert.True(Target.activeSelf);
    }

    [Fact]
    public void When_the_money_runs_out_the_payment_pauses_and_after_stepping_off_and_on_resumes_after_a_new_delay()
    {
        // 30 of 100 lasts for 0.3 of the ring, about 0.6 s after the delay, so the 2 s below reach
        // well past the point where the money ends.
        rig.SetMoney(30);
        rig.StandOn(point);
        rig.Seconds(2f);
        Assert.Equal(0, rig.Ledger.money);
        Assert.Equal(70, point.currentPrice);
        var ring = point.fillAmount;
        Assert.InRange(ring, 0.29f, 0.33f);
        rig.Seconds(1f);
        Assert.Equal(ring, point.fillAmount);
        Assert.Equal(70, point.currentPrice);

        rig.GoHome();
        rig.Frames(3);
        Assert.Equal(0f, point.delayTimer);
        var gain = 500;
        rig.Ledger.AddMoney(ref gain);
        rig.StandOn(point);
        // The delay starts from zero on the new visit, so nothing is charged yet even though the
        // ring is partly full.
        rig.Seconds(0.5f);
        Assert.Equal(500, rig.Ledger.money);
        Assert.Equal(70, point.currentPrice);

        rig.SecondsUntil(() => !point.gameObject.activeSelf);
        // Only the 70 still owed is taken: 500 - 70 = 430.
        Assert.Equal(430, rig.Ledger.money);
        Assert.True(Target.activeSelf);
    }

    [Fact]
    public void With_no_money_the_timers_stand_still()
    {
        // Drops whatever the setup recorded, so the check at the end covers only the time on the
        // point.
        rig.MoneyChanges.Clear();
        rig.StandOn(point);
        rig.Seconds(3f);
        // Not even the delay runs without money, so he has no waiting time saved up when he earns
        // some.
        Assert.Equal((0f, 0f, 100), (point.delayTimer, point.progressTimer, point.currentPrice));
        Assert.Empty(rig.MoneyChanges);
    }

    // A free point charging by the rule for paid points would pay the warden 1 and need money to start.
    [Fact]
    public void A_free_point_needs_no_money_takes_none_and_unlocks_when_its_ring_is_full()
    {
        point.price = PurchaseBtn.FREE_PRICE;
        // The price was changed after the setup, so the point has to load again to take over the
        // new price and label.
        point.LoadPurchaseBtn();
        rig.MoneyChanges.Clear();
        Assert.Equal("FREE", point.priceLabel);
        rig.StandOn(point);

        var seconds = rig.SecondsUntil(() => !point.gameObject.activeSelf);
        // The same 2.5 s as for a paid point: being free removes the price but not the delay or
        // the ring.
        Assert.InRange(seconds, 2.5f, 2.6f);
        Assert.True(Target.activeSelf);
        Assert.Equal(0, rig.Ledger.money);
        Assert.Empty(rig.MoneyChanges);
    }

    [Fact]
    public void Stepping_off_keeps_the_paid_part_and_the_ring_and_shrinks_the_pad_back()
    {
        rig.SetMoney(500);
        rig.StandOn(point);
        rig.Seconds(1.5f);
        Assert.True(point.transform.localScale.X > 1.1f, "the pad swells while he stands on it");
        var (price, progress) = (point.currentPrice, point.progressTimer);

        rig.GoHome();
        rig.Seconds(0.3f);
        // Only the delay is lost by stepping off. Price and ring have to stay together, since the
        // price is worked out from the ring.
        Assert.Equal((price, progress), (point.currentPrice, point.progressTimer));
        Assert.Equal(0f, point.delayTimer);
        Assert.True(PurchaseBtn.canPurchase);
        Assert.Equal(1f, point.transform.localScale.X, 3);
    }

    [Fact]
    public void Unlocking_destroys_the_placeholder_and_saves_the_game()
    {
        var fence = new GameObject("Fence");
        point.construction_destroy = fence;
        rig.SetMoney(200);
        // The key is missing before the unlock, so finding it afterwards shows that the save ran
        // because of it.
        Assert.False(PlayerPrefs.HasKey(SaveKeys.UNLOCK_ORDER));
        rig.StandOn(point);
        rig.SecondsUntil(() => !point.gameObject.activeSelf);
        rig.Frames();

        Assert.False(fence.IsAlive());
        Assert.True(Target.activeSelf);
        Assert.True(PlayerPrefs.HasKey(SaveKeys.UNLOCK_ORDER), "the game's save ran");
        Assert.Equal(100, GamePrefs.moneyCount);
    }
}
