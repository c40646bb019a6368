/*
 * Tests two pure parsers of start-up input: one takes a country code from locale settings, the
 * other splits an install referrer query into entries.
 */
using Warden.Services.Third;

namespace Warden.Tests.Services.Third;

public sealed class ServiceInputsTests
{
    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, then LANG, then the culture name. A set variable without a
    /// region, such as C.UTF-8, gives an empty result and does not fall back to the culture. The
    /// numeric region in es-419 is not taken as a country.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", null, null, "", "GB")]
    [InlineData(null, "de_AT.UTF-8@euro", "en_US.UTF-8", "", "AT")]
    [InlineData(null, null, "pt_BR", "", "BR")]
    [InlineData(null, null, "C.UTF-8", "fr-CA", "")]
    [InlineData(null, null, null, "fr-CA", "CA")]
    [InlineData(null, null, null, "zh-Hant-TW", "TW")]
    [InlineData(null, null, null, "es-419", "")]
    [InlineData(null, null, null, "fr", "")]
    [InlineData(null, null, null, "", "")]
    public void The_country_code_is_the_region_of_the_locale(string? lcAll, string? lcMessages, string? lang, string culture, string country)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(country, LocaleRegion.Of(name => environment.GetValueOrDefault(name), culture));
    }

    /// <summary>
    /// Plus signs and percent codes are decoded, a bare name gets an empty value, the last
    /// duplicate wins, entries without a key are dropped, and a malformed escape stays as it is.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("utm_source=google-play&utm_medium=organic", "utm_source=google-play;utm_medium=organic")]
    [InlineData("?utm_source=my%20ads&utm_campaign=spring+sale&flag", "utm_source=my ads;utm_campaign=spring sale;flag=")]
    [InlineData("utm_source=a&utm_source=b&=x&&", "utm_source=b")]
    [InlineData("utm_source=%zz", "utm_source=%zz")]
    public void An_install_referrer_query_is_read_into_its_entries(string? query, string entries)
    {
        var parsed = InstallReferrer.Parse(query);

        Assert.Equal(entries, string.Join(";", parsed.Select(e => e.Key + "=" + e.Value)));
    }
}
