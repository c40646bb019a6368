/*
 * Checks when start-up turns attribution on, and how a deep link is recorded. Boot builds a
 * start-up rig around an SDK whose options carry the deep link, referrer and credentials of the
 * case; stepping the app then delivers the answers. The results are read from the static instances
 * and from the rig's captured log.
 */
using Warden.Platform;
using Warden.Services.Analytics;
using Warden.Services.Third;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Third;

public sealed class AttributionStartTests : IDisposable
{
    private const string KEY = "yardco_1a2b3c4d";
    private const string SECRET = "0123456789abcdef0123456789abcdef";

    private StartupRig? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// A missing referrer and one naming another source both start attribution. A deep link, a
    /// Google source, missing credentials or a secret that is not hexadecimal each keep it off.
    /// </summary>
    [Theory]
    [InlineData(null, null, KEY, SECRET, true)]
    [InlineData(null, "utm_source=ads&utm_medium=cpc", KEY, SECRET, true)]
    [InlineData(null, "utm_source=google-play&utm_medium=organic", KEY, SECRET, false)]
    [InlineData(null, "utm_source=google", KEY, SECRET, false)]
    [InlineData("yardwarden://promo/summer", null, KEY, SECRET, false)]
    [InlineData(null, "utm_source=ads", null, null, false)]
    [InlineData(null, "utm_source=ads", KEY, "not-hex", false)]
    public void Attribution_starts_once_both_answers_are_in_for_an_install_from_neither_an_ad_link_nor_the_store(
        string? deepLink, string? referrer, string? key, string? secret, bool started)
    {
        Boot(deepLink, referrer, key, secret);

        app!.Step(6);

        // Both checks are counted even where attribution stays off, so a false result is a
        // decision and not an answer still awaited.
        Assert.Equal(2, ProcrastinateThirdIniter.inst.cntUTMChecked);
        Assert.Equal(started, ThirdSDK.inst.attribution.isStarted);
        // Both answers come in the same frame, and each asks for the start: it happens once.
        Assert.Equal(started ? 1 : 0, app.Logs.Lines.Count(l => l.Message == "@ThirdSDK attribution started"));
    }

    /// <summary>
    /// Text up to the first "://" is cut and a later one stays; a link without a scheme is kept
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("yardwarden://promo/summer?src=ad", "promo/summer?src=ad")]
    [InlineData("promo/summer", "promo/summer")]
    [InlineData("https://yard.example/open://twice", "yard.example/open://twice")]
    public void A_deep_link_is_recorded_without_its_scheme(string link, string recorded)
    {
        Boot(link, null, KEY, SECRET);

        app!.Step(6);

        Assert.Equal(recorded, ProcrastinateThirdIniter.inst.deepLinkFB);
        // Analytics is still caching at this point, so the event is decoded from its cached
        // string. Single also proves that the link was recorded once.
        var fromAd = AnalysticsCacher.inst.lstCache.Select(AnalysticsEvtPair.Decode).Single(e => e.nameEvt == "from_ad");
        Assert.Equal(recorded, fromAd.dictParams!.ToDictionary()["source"]);
    }

    [Fact]
    public void Without_a_deep_link_or_referrer_nothing_is_recorded_and_the_source_is_empty()
    {
        Boot(null, null, null, null);

        app!.Step(6);

        Assert.Null(ProcrastinateThirdIniter.inst.deepLinkFB);
        Assert.Equal("", ProcrastinateThirdIniter.inst.utmSource);
        Assert.DoesNotContain(AnalysticsCacher.inst.lstCache, e => e.Contains("from_ad", StringComparison.Ordinal));
        Assert.DoesNotContain(app.Logs.Lines, l => l.Level != LogLevel.Info);
    }

    private void Boot(string? deepLink, string? referrer, string? key, string? secret)
    {
        // The SDK is made inside the callback because its data folder comes from the bed that the
        // rig passes in.
        app = new StartupRig(bed => ThirdSDK.UseForTests(new ThirdSDK(new ServiceOptions
        {
            dataDir = bed.DataDir,
            deepLink = deepLink,
            referrer = referrer,
            attributionKey = key,
            attributionSecret = secret,
        }, new ManualServiceScheduler())));
    }
}
