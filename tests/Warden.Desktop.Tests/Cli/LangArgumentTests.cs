/*
 * Checks that --lang accepts an exact shipped code, stays null when absent, and refuses other
 * values with a message that lists the codes.
 */
using Warden.Desktop;

namespace Warden.Desktop.Tests.Cli;

public class LangArgumentTests
{
    [Theory]
    [InlineData("ja")]
    [InlineData("zh_TW")]
    [InlineData("ar")]
    public void Lang_picks_one_of_the_shipped_languages(string code)
    {
        var o = CommandLine.Parse(new[] { "--lang", code, "--seconds", "8" }, out var error);

        Assert.Equal("", error);
        Assert.Equal(code, o!.Langue);
        Assert.Contains("--lang CODE", CommandLine.Usage);
    }

    [Fact]
    public void Without_lang_the_system_language_is_used() => Assert.Null(CommandLine.Parse(Array.Empty<string>(), out _)!.Langue);

    /// <summary>
    /// The match is exact: "zh" is refused although zh_CN and zh_TW exist, and "EN_us" fails on
    /// case alone. The messages spell out the list in order, so adding, removing or moving a
    /// language means changing these rows too.
    /// </summary>
    [Theory]
    [InlineData("--lang needs a value", "--lang")]
    [InlineData("--lang needs a value", "--lang", "--headless")]
    [InlineData("--lang wants one of en_US, zh_CN, zh_TW, pt, ru, ja, es, ko, id, de, ms, th, vi, ar, it, fr, tr, uk, pl, nl, got 'zh'", "--lang", "zh")]
    [InlineData("--lang wants one of en_US, zh_CN, zh_TW, pt, ru, ja, es, ko, id, de, ms, th, vi, ar, it, fr, tr, uk, pl, nl, got 'default'", "--lang", "default")]
    [InlineData("--lang wants one of en_US, zh_CN, zh_TW, pt, ru, ja, es, ko, id, de, ms, th, vi, ar, it, fr, tr, uk, pl, nl, got 'EN_us'", "--lang", "EN_us")]
    public void A_bad_code_is_refused(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }
}
