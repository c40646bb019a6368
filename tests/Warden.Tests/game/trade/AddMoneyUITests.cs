/*
 * Checks the popup that shows an amount of money over the warden as a row of digit pictures. Show
 * sends an amount through PlayerUI, the popup fills its slots, grows and rises for about a second,
 * then hides and returns to its rest position. The tests step the rig's time to look at it before,
 * during and after that second, and ShownDigits turns the visible pictures back into text. The two
 * digit helpers are static and are tested without a popup.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Trade;
using Warden.Platform;

namespace Warden.Tests.Trade;

public sealed class AddMoneyUITests : IDisposable
{
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    private AddMoneyUI Popup => rig.Popup;

    /// <summary>The digits of the shown slots, left to right, read from their pictures.</summary>
    public static string ShownDigits(AddMoneyUI popup)
    {
        var digits = "";
        for (var i = 0; i < popup.numImgParents!.childCount; i++)
        {
            var slot = popup.numImgParents.GetChild(i).gameObject;
            if (!slot.activeSelf) continue;
            // A picture's index in lstNumberImg is its digit. An unknown picture gives -1, which
            // puts a minus sign into the text and fails the comparison.
            digits += popup.lstNumberImg.IndexOf(slot.GetComponent<Image>()!.sprite!).ToString();
        }
        return digits;
    }

    /// <summary>
    /// The cases sit on both sides of each change in length, such as 9 and 10 or 99 and 100. Zero
    /// still takes one digit, and the largest int takes ten.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(56, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    [InlineData(999, 3)]
    [InlineData(1234, 4)]
    [InlineData(int.MaxValue, 10)]
    public void CalculateBit_counts_the_decimal_digits(int total, int digits) => Assert.Equal(digits, AddMoneyUI.CalculateBit(total));

    /// <summary>
    /// Position 1 is the units, so position 2 of 1234 is 3. A position beyond the number's length
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1234, 4)]
    [InlineData(2, 1234, 3)]
    [InlineData(4, 1234, 1)]
    [InlineData(5, 1234, 0)]
    [InlineData(1, 0, 0)]
    public void CalculateBitNum_reads_one_digit_counted_from_the_units(int bit, int total, int digit) =>
        Assert.Equal(digit, AddMoneyUI.CalculateBitNum(bit, total));

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(56, new[] { 5, 6 })]
    [InlineData(1234, new[] { 1, 2, 3, 4 })]
    public void An_amount_fills_the_leftmost_slots_most_significant_digit_first(int amount, int[] digits)
    {
        // Slots run from the left while digit positions run from the units: for 56, slot 0 shows
        // position 2 (the 5) and slot 1 shows position 1 (the 6). The remaining slots must be
        // hidden.
        Show(amount);

        var slots = Popup.numImgParents!;
        for (var i = 0; i < slots.childCount; i++)
        {
            var slot = slots.GetChild(i).gameObject;
            Assert.Equal(i < digits.Length, slot.activeSelf);
            if (i >= digits.Length) continue;
            var image = slot.GetComponent<Image>()!;
            Assert.Same(Popup.lstNumberImg[digits[i]], image.sprite);
            // Each slot takes the size of its own picture, so digits of different widths are not
            // stretched.
            Assert.Equal(new Vector2(image.sprite!.width, image.sprite.height), image.rectTransform.rect.size);
        }
    }

    [Fact]
    public void The_digit_pictures_come_from_the_resources()
    {
        // The order matters as much as the presence of the pictures, because the list is indexed
        // by digit.
        for (var d = 0; d < 10; d++)
        {
            Assert.Equal("digit_" + d, Popup.lstNumberImg[d].name);
            Assert.NotNull(Popup.lstNumberImg[d].texture);
        }
    }

    [Fact]
    public void A_display_grows_and_rises_one_unit_then_hides_back_where_it_started()
    {
        // The rest pose is read before anything is shown, as the popup moves and scales its own
        // transform.
        var rest = Popup.transform.localPosition;
        var restScale = Popup.transform.localScale;
        var startY = Popup.transform.position.Y;

        Show(56);
        Assert.Equal(Vector3.Zero, Popup.transform.localScale);
        rig.Seconds(0.5);
        Assert.InRange(Popup.transform.position.Y, startY + 0.1f, startY + 0.999f);
        Assert.InRange(Popup.transform.localScale.X, 0.01f * restScale.X, 0.999f * restScale.X);
        Assert.True(Popup.gameObject.activeSelf);

        // Brings the total to 1.05 s, just after the display has ended.
        rig.Seconds(0.55);

        Assert.False(Popup.gameObject.activeSelf);
        Assert.All(Enumerable.Range(0, Popup.numImgParents!.childCount), i => Assert.False(Popup.numImgParents.GetChild(i).gameObject.activeSelf));
        Assert.Equal(rest, Popup.transform.localPosition);
        Assert.Equal(restScale, Popup.transform.localScale);
    }

    [Fact]
    public void A_second_amount_while_the_first_shows_replaces_its_digits_and_restarts_from_the_rest()
    {
        var rest = Popup.transform.localPosition;
        var restScale = Popup.transform.localScale;
        Show(1234);
        rig.Seconds(0.6);

        // Starts 0.6 s into the first display, when the popup is already raised. It must jump back
        // to the rest pose and not begin from where it was.
        Show(56);
        Assert.Equal("56", ShownDigits(Popup));
        Assert.Equal(rest, Popup.transform.localPosition);
        Assert.Equal(Vector3.Zero, Popup.transform.localScale);

        // The first display's hide time passes; the second keeps showing for its own full time.
        rig.Seconds(0.6);
        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal("56", ShownDigits(Popup));
        rig.Seconds(0.5);
        Assert.False(Popup.gameObject.activeSelf);
        // Had the second display taken the half-raised position as its rest, the popup would end
        // up too high here.
        Assert.Equal(rest, Popup.transform.localPosition);
        Assert.Equal(restScale, Popup.transform.localScale);
    }

    [Fact]
    public void A_negative_amount_shows_as_zero()
    {
        Show(-40);

        Assert.Equal("0", ShownDigits(Popup));
    }

    [Fact]
    public void The_shown_digits_are_centred_over_the_warden()
    {
        Show(56);
        var first = Popup.numImgParents!.GetChild(0).position;
        var second = Popup.numImgParents.GetChild(1).position;
        // The midpoint of the two visible digits is compared, so hidden slots must not push the
        // row to one side.
        var centre = (first + second) * 0.5f;

        Assert.Equal(rig.Player.transform.position.X, centre.X, 1e-3f);
    }

    private void Show(int amount) => PlayerUI.Instance.SetMoneyUI(true, amount);
}
