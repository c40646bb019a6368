/*
 * Checks what the warden reads off an unlock point: the text on its label and the filled part of
 * its ring. The first test compares the label of a fresh point in its three forms, and the second
 * stops halfway through a payment and compares label and ring with the point's own timers.
 */
using System.Numerics;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Tests.Unlock;

/// <summary>The point's label and ring as the warden sees them.</summary>
public sealed class PriceLabelTests : IDisposable
{
    /// <summary>
    /// Built inside each test, since the point's values differ from case to case; hence the null
    /// check in Dispose.
    /// </summary>
    private UnlockRig? rig;

    public void Dispose() => rig?.Dispose();

    [Theory]
    [InlineData(100, false, "$100")]
    [InlineData(100, true, "100")]
    [InlineData(PurchaseBtn.FREE_PRICE, false, "FREE")]
    [InlineData(PurchaseBtn.FREE_PRICE, true, "FREE")]
    [InlineData(2500, false, "$2500")]
    public void A_small_point_shows_dollars_a_big_one_the_bare_number_and_a_free_one_FREE(int price, bool isBigBtn, string shown)
    {
        PurchaseBtn point = null!;
        rig = new UnlockRig(r => point = r.AddObjectPoint(UnlockRig.ShippedPoint with
        {
            purchaseBtnID = "p", position = new Vector3(-6f, 0f, -20f), price = price, isBigBtn = isBigBtn,
        }));

        Assert.Equal(shown, point.priceLabel);
        Assert.Equal(shown, point.GetComponentInChildren<Text>()!.text);
        // The property, the text on the pad and the static helper must agree, so that a label made
        // without a point reads the same.
        Assert.Equal(shown, PurchaseBtn.PriceLabel(price, isBigBtn));
    }

    [Fact]
    public void The_ring_shows_the_progress_over_the_progress_time_and_the_label_what_is_left()
    {
        PurchaseBtn point = null!;
        rig = new UnlockRig(r => point = r.AddObjectPoint(UnlockRig.ShippedPoint with
        {
            purchaseBtnID = "p", position = new Vector3(-6f, 0f, -20f), price = 100, delayTime = 0f, progressTime = 2f, isBigBtn = false,
        }));
        rig.SetMoney(1000);
        rig.StandOn(point);
        rig.Seconds(1f);

        Assert.InRange(point.progressImg!.fillAmount, 0.45f, 0.52f);
        Assert.Equal(point.progressTimer / 2f, point.progressImg.fillAmount, 4);
        Assert.Equal("$" + point.currentPrice, point.GetComponentInChildren<Text>()!.text);
        // The price trails the ring by one step, so slightly more than half may be left after one
        // second.
        Assert.InRange(point.currentPrice, 48, 56);
    }
}
