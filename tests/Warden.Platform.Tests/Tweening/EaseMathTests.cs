/*
 * Checks EaseMath.Evaluate, which maps a time fraction to an eased fraction, against rules that
 * hold for whole families of curves and against single worked points. The end points are compared
 * exactly, while points between them are rounded to four or five decimals. A last test pins the
 * ease that tweens get when none is set, on which half-time values in other tween tests rest.
 */
namespace Warden.Platform.Tests.Tweening;

public sealed class EaseMathTests
{
    /// <summary>
    /// Reads the members from the enum itself, so a newly added ease is tested at its ends without
    /// an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseMath.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1f));
        // Time outside 0 to 1 is clamped, so a step that overshoots the end still gives exactly 1.
        Assert.Equal(0f, EaseMath.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The values follow from the curve formulas: InOutCubic at 0.75 is 1 - 4 * 0.25^3 = 0.9375,
    /// and InExpo at 0.5 is 2^-5 = 0.03125. Back curves leave the 0 to 1 range on purpose, and
    /// OutBounce touches 1 before its end, at 1 / 2.75 and 2 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    public void KnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseMath.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurvesPassTheMiddleAtHalfTime(Ease ease) =>
        Assert.Equal(0.5f, EaseMath.Evaluate(ease, 0.5f), 5);

    /// <summary>Each out curve is its in curve played backwards and upside down.</summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutCurvesMirrorTheirInCurves(Ease inEase, Ease outEase)
    {
        // Samples 0.05, 0.15 and so on up to about 0.95. For the quad pair at 0.25 both sides give
        // 1 - 0.75^2 = 0.4375.
        for (var t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - EaseMath.Evaluate(inEase, 1f - t), EaseMath.Evaluate(outEase, t), 4);
    }

    [Fact]
    public void LibraryDefaultIsOutQuad() => Assert.Equal(Ease.OutQuad, Tweens.defaultEase);
}
