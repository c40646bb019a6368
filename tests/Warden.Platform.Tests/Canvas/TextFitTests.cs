namespace Warden.Platform.Tests.Canvas;

public class TextFitTests
{
    [Theory]
    // line width, box width, font size, floor → factor
    [InlineData(60f, 66f, 22f, 11f, 1f)]      // fits: drawn as designed
    [InlineData(66f, 66f, 22f, 11f, 1f)]      // exactly the box
    [InlineData(88f, 66f, 22f, 11f, 0.75f)]   // too wide: just small enough
    [InlineData(200f, 66f, 22f, 11f, 0.5f)]   // far too wide: stops at the floor and spills
    [InlineData(200f, 66f, 22f, 30f, 1f)]     // a floor above the size keeps the size
    [InlineData(200f, 66f, 22f, 0f, 0.33f)]   // no floor
    [InlineData(88f, 0f, 22f, 11f, 1f)]       // a box of no width has nothing to fit into
    [InlineData(88f, -4f, 22f, 11f, 1f)]      // an outline wider than the box, likewise
    public void A_line_too_wide_for_its_box_shrinks_to_fit_but_not_below_its_floor(
        float lineWidth, float boxWidth, float fontSize, float minFontSize, float expected) =>
        Assert.Equal(expected, TextFit.ShrinkScale(lineWidth, boxWidth, fontSize, minFontSize), 2);
}
