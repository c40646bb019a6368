using Warden.Desktop.Rendering;

namespace Warden.Desktop.Tests.Rendering;

public class ArabicShapingTests
{
    [Theory]
    // Beh joins on both sides: initial, medial, final; alef only joins to the letter before it.
    [InlineData("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")]
    [InlineData("\u0628\u0627\u0628", "\uFE91\uFE8E\uFE8F")]
    // Lam then alef becomes one ligature, final after a joining letter.
    [InlineData("\u0644\u0627", "\uFEFB")]
    [InlineData("\u0628\u0644\u0627", "\uFE91\uFEFC")]
    // Hamza joins neither way; a mark between two letters does not break the join.
    [InlineData("\u0628\u0621\u0628", "\uFE8F\uFE80\uFE8F")]
    [InlineData("\u0628\u064E\u0628", "\uFE91\u064E\uFE90")]
    public void Letters_take_their_joined_forms(string text, string shaped) => Assert.Equal(shaped, ArabicShaping.Shape(text));

    [Theory]
    [InlineData("abc", "abc")]
    // A right-to-left line: Arabic runs right to left, numbers and Latin stay left to right inside it.
    [InlineData("\uFE8F\uFE8D 12", "12 \uFE8D\uFE8F")]
    [InlineData("\uFE8F LV.3 \uFE8D", "\uFE8D LV.3 \uFE8F")]
    [InlineData("(\uFE8F\uFE8D)", "(\uFE8D\uFE8F)")]
    // A left-to-right line keeps its order; the Arabic word in it still reads right to left.
    [InlineData("Hi \uFE8F\uFE8D!", "Hi \uFE8D\uFE8F!")]
    public void Lines_are_put_in_drawing_order(string text, string visual) => Assert.Equal(visual, ArabicShaping.Reorder(text));

    [Fact]
    public void A_whole_word_is_joined_reversed_and_each_line_laid_out_alone()
    {
        // "مجانا" / "السرعة" on two lines; ain starts a new join after reh, which joins only backwards.
        var visual = ArabicShaping.Visual("\u0645\u062C\u0627\u0646\u0627\n\u0627\u0644\u0633\u0631\u0639\u0629");

        Assert.Equal("\uFE8E\uFEE7\uFE8E\uFEA0\uFEE3\n\uFE94\uFECB\uFEAE\uFEB4\uFEDF\uFE8D", visual);
        Assert.Same(visual, ArabicShaping.Visual("\u0645\u062C\u0627\u0646\u0627\n\u0627\u0644\u0633\u0631\u0639\u0629"));
    }

    [Fact]
    public void Text_without_arabic_comes_back_as_it_is()
    {
        const string text = "UPGRADES 12";
        Assert.Same(text, ArabicShaping.Visual(text));
    }
}
