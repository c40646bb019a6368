/*
 * Checks how UBBParser turns bracket tags into styled runs, and how a subclass can add tags of its
 * own. Runs are flattened to short strings by Describe so that a whole parse compares as one list.
 * The parser in use is a static instance, so Dispose installs a plain one after each test.
 */
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class RichTextTests : IDisposable
{
    public void Dispose() => UBBParser.inst = new UBBParser();

    // Each run as text|colour|size|b|i|u, with "-" for the field's own colour and size.
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|-|-|||"] },
        { "[color=#FF0000]3[/color]/5", ["3|FF0000|-|||", "/5|-|-|||"] },
        { "[b]Big [size=30]and [i]slanted[/i][/size][/b]!", ["Big |-|-|b||", "and |-|30|b||", "slanted|-|30|b|i|", "!|-|-|||"] },
        { "[color=#00FF0080][u]half[/u][/color]", ["half|00FF00|-|||u"] },
        { "a[br]b<br>c", ["a[br]b\nc|-|-|||"] },
        { "[x] and [1 2] stay", ["[x] and [1 2] stay|-|-|||"] },
        { "[color=nope]kept[/color]", ["kept|-|-|||"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bracket_tags_become_styled_runs(string text, string[] expected)
    {
        Assert.Equal(expected, UBBParser.inst.Parse(text).Select(Describe));
    }

    [Fact]
    public void A_parser_subclass_adds_tags_and_rich_fields_use_the_installed_parser()
    {
        UBBParser.inst = new LineBreakParser();
        var field = new GRichTextField { text = "one[br][/br]two" };

        // The stock parser would leave "[br]" as text; here it becomes a line break and stays
        // within a single run.
        Assert.Equal("one\ntwo", field.parsedText);
        Assert.Single(field.runs);
    }

    /// <summary>
    /// A null colour or a font size of zero means that the run sets none, and prints as "-".
    /// </summary>
    private static string Describe(RichTextRun r) =>
        $"{r.text}|{(r.color is { } c ? Hex(c) : "-")}|{(r.fontSize > 0 ? r.fontSize : "-")}|{(r.bold ? "b" : "")}|{(r.italic ? "i" : "")}|{(r.underline ? "u" : "")}";

    /// <summary>
    /// Rounding keeps a channel just under a whole number from losing one. Alpha is left out, so
    /// #00FF0080 prints as 00FF00.
    /// </summary>
    private static string Hex(Color c) => $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";

    /// <summary>The kind of extension a game adds: "[br]" as a line break, "[/br]" as nothing.</summary>
    private sealed class LineBreakParser : UBBParser
    {
        /// <summary>
        /// The returned "&lt;br&gt;" is itself read as a line break, while null for the closing tag
        /// adds nothing.
        /// </summary>
        public LineBreakParser() => handlers["br"] = (_, end, _) => end ? null : "<br>";
    }
}
