/*
 * Checks how a device's language and country become one of the game's language codes, and how a
 * code becomes its ISO form. Tests place a locale in the static LangueTool.systemLocale and read
 * the result from GetSystemDefaultLangue. The desktop locale receives its environment and UI
 * culture as functions, so the settings of the machine running the tests play no part.
 */
using Warden.Framework.Localisation;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Localisation;

public sealed class LangueToolTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Country MY wins over the language: English and Italian both give "ms" there. Plain Chinese
    /// gives "zh_TW" even in CN; only ChineseSimplified gives "zh_CN". Italian and Arabic end in
    /// English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Italian, "IT", "en_US")]
    [InlineData(SystemLanguage.Arabic, "EG", "en_US")]
    [InlineData(SystemLanguage.Thai, "TH", "th")]
    [InlineData(SystemLanguage.Chinese, "CN", "zh_TW")]
    [InlineData(SystemLanguage.ChineseSimplified, "CN", "zh_CN")]
    [InlineData(SystemLanguage.ChineseTraditional, "HK", "zh_TW")]
    [InlineData(SystemLanguage.Japanese, null, "ja")]
    [InlineData(SystemLanguage.English, "MY", "ms")]
    [InlineData(SystemLanguage.Italian, "MY", "ms")]
    [InlineData(SystemLanguage.English, null, "en_US")]
    [InlineData(SystemLanguage.English, "US", "en_US")]
    public void The_system_language_and_country_pick_the_code(SystemLanguage language, string? country, string expected)
    {
        LangueTool.systemLocale = () => new FakeLocale(language, country);

        Assert.Equal(expected, LangueTool.GetSystemDefaultLangue());
    }

    [Fact]
    public void A_locale_that_cannot_be_read_gives_english()
    {
        // The exception is thrown inside GetSystemDefaultLangue, when it asks for the locale, so
        // that method has to absorb it.
        LangueTool.systemLocale = () => throw new InvalidOperationException("no locale");

        Assert.Equal("en_US", LangueTool.GetSystemDefaultLangue());
    }

    /// <summary>
    /// LC_ALL goes before LANG, even as "C.UTF-8", which gives English despite a Japanese LANG;
    /// LC_MESSAGES also goes before LANG. An empty LANG counts as unset, and "vi:en" in LANGUAGE
    /// yields its first entry. The UI culture decides when no variable is set. For Chinese a script
    /// tag outweighs the region: "zh-Hans-HK" gives "zh_CN".
    /// </summary>
    [Theory]
    [InlineData("it_IT.UTF-8", null, null, null, "", "en_US")]
    [InlineData("th_TH.UTF-8", null, null, null, "", "th")]
    [InlineData("zh", null, null, null, "", "zh_TW")]
    [InlineData("zh_CN.UTF-8", null, null, null, "", "zh_CN")]
    [InlineData("zh_SG", null, null, null, "", "zh_CN")]
    [InlineData(null, null, "zh_HK.UTF-8", null, "", "zh_TW")]
    [InlineData(null, null, null, null, "zh-Hans-HK", "zh_CN")]
    [InlineData(null, null, null, null, "zh-Hant", "zh_TW")]
    [InlineData("en_MY.UTF-8", null, null, null, "", "ms")]
    [InlineData("ms_MY", null, null, null, "", "ms")]
    [InlineData("en", null, null, null, "", "en_US")]
    [InlineData("C.UTF-8", null, "ja_JP.UTF-8", null, "", "en_US")]
    [InlineData(null, "ko_KR.UTF-8", "de_DE.UTF-8", null, "", "ko")]
    [InlineData(null, null, "", "vi:en", "", "vi")]
    [InlineData(null, null, null, null, "pt-BR", "pt")]
    [InlineData(null, null, null, null, "", "en_US")]
    [InlineData("sr_RS@latin", null, null, null, "", "en_US")]
    public void The_desktop_locale_is_read_from_the_environment_then_the_ui_culture(
        string? lcAll, string? lcMessages, string? lang, string? language, string uiCulture, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };
        // A name missing from the dictionary gives null, just like a variable that is not set.
        LangueTool.systemLocale = () => new DesktopLocale(name => env.GetValueOrDefault(name), () => uiCulture);

        Assert.Equal(expected, LangueTool.GetSystemDefaultLangue());
    }

    /// <summary>
    /// Four codes gain a region; the last two cases show that others come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("pt", "pt_BR")]
    [InlineData("es", "es_ES")]
    [InlineData("ja", "ja_JP")]
    [InlineData("ko", "ko_KR")]
    [InlineData("zh_TW", "zh_TW")]
    [InlineData("ar", "ar")]
    public void Code2Iso_gives_the_four_regional_forms(string code, string iso) => Assert.Equal(iso, LangueCode.Code2Iso(code));
}
