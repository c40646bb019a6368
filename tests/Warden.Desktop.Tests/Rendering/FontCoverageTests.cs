/*
 * For each language code, gathers the characters of its two shipped text tables and looks each one
 * up in the fonts of that language's chain, listing those that no font has. Arabic is shaped
 * first, because the joined forms are what gets drawn.
 */
using Warden.Desktop.Rendering;
using Warden.Framework.Localisation;
using Warden.Platform;

namespace Warden.Desktop.Tests.Rendering;

/// <summary>The shipped fonts against the shipped tables: a character no font of the chain maps would draw as a box.</summary>
public class FontCoverageTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string> Codes() => new(LangueCode.all);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_character_of_a_language_is_in_its_font_chain(string code)
    {
        var tables = File.ReadAllText(Path.Combine(Root, "Langue", code + "_code.xml")) + File.ReadAllText(Path.Combine(Root, "Langue", code + "_ui.json"));
        var shaped = ArabicShaping.Visual(tables);
        // Raw and shaped characters are both kept: shaping replaces letters with other code
        // points, and a font may have one and lack the other.
        var characters = CanvasFonts.BuildCodepoints(shaped.Select(c => (int)c).Concat(tables.Select(c => (int)c)).ToHashSet());
        var chain = (code == "th" ? ThaiChain : DefaultChain).Select(f => FontFileInfo.Read(File.ReadAllBytes(Path.Combine(Root, "Fonts", f)))).ToArray();

        // One font of the chain is enough. Control characters such as line breaks have no glyph
        // and are skipped.
        var missing = characters.Where(c => !char.IsControl((char)c) && !chain.Any(f => f.Has(c))).Select(c => $"U+{c:X4}");

        Assert.Empty(missing);
    }

    [Fact]
    public void A_file_that_is_not_a_font_maps_nothing()
    {
        // Read has to return an empty map for these six bytes, not throw.
        var info = FontFileInfo.Read(new byte[] { 0, 1, 0, 0, 0, 9 });
        Assert.False(info.Has('A'));
    }

    private static readonly string[] DefaultChain = { "NotoSans-Bold.ttf", "NotoSansArabic-Bold.ttf", "NotoSansCJKsc-Bold.otf", "NotoSansThai-Bold.ttf" };
    private static readonly string[] ThaiChain = { "NotoSansThai-Regular.ttf", "NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "NotoSansCJKsc-Regular.otf" };
}
