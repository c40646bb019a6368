/*
 * Checks the two text helpers for labels, one for single numbers and one for count-over-capacity
 * pairs. Each is tested for the right text and for giving back strings it has already made. The
 * reuse tests warm the helper first, then compare the thread's allocated bytes before and after a
 * second pass, so one new string would fail them.
 */
using System.Globalization;
using Warden.Game.UI;

namespace Warden.Tests.Hud;

public sealed class LabelTextsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(1417)]
    [InlineData(-1)]
    [InlineData(-256)]
    [InlineData(-257)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ANumberReadsAsItsInvariantDecimalText(int value) =>
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberTexts.Of(value));

    [Fact]
    public void ANumberWhoseSlotWasTakenByAFarBlockStillReadsRight()
    {
        // 5 and 5 + 16 blocks share a slot: each takes it from the other.
        const int far = 5 + 16 * 256;
        Assert.Equal("5", NumberTexts.Of(5));
        Assert.Equal("4101", NumberTexts.Of(far));
        Assert.Equal("5", NumberTexts.Of(5));
    }

    [Fact]
    public void ACountOverNumbersShownBeforeMakesNoString()
    {
        // This pass makes the strings. 3000 is below 16 * 256 = 4096, so no two of these numbers
        // share a slot and none is pushed out before the second pass.
        for (var i = 0; i < 3000; i++) NumberTexts.Of(i);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 2999; i >= 0; i--) NumberTexts.Of(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(3, 10, "3/10")]
    [InlineData(0, 0, "0/0")]
    [InlineData(12, 10, "12/10")]
    [InlineData(-1, 4, "-1/4")]
    [InlineData(2, -1, "2/-1")]
    public void ACountReadsAsCountSlashCapacity(int count, int capacity, string expected) =>
        Assert.Equal(expected, new CountTexts().Of(count, capacity));

    [Fact]
    public void ACountGoingUpAndDownMakesNoStringUntilTheCapacityChanges()
    {
        var texts = new CountTexts();
        // The first call for capacity 10 stays outside the measurement, because it may allocate.
        texts.Of(0, 10);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i <= 10; i++) texts.Of(i, 10);
        for (var i = 10; i >= 0; i--) texts.Of(i, 10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("7/20", texts.Of(7, 20));
    }
}
