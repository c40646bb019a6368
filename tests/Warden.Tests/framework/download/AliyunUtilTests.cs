/*
 * Checks AliyunUtil, which signs API requests with HMAC-SHA256 and decides which URLs get the
 * signed headers. Configure installs static GameSettings holding the API root, key and secret, and
 * has to run before any signing; the constructor does so for each test and Dispose resets the
 * process state. Most tests call the helpers directly, while the last one passes them to
 * LoaderCluster.Init and reads the headers that a local server received.
 */
using Warden.Framework.Download;
using Warden.Framework.Loading;
using Warden.Framework.Settings;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Tests.Framework.Loading;

namespace Warden.Tests.Framework.Download;

public sealed class AliyunUtilTests : IDisposable
{
    private const string Root = "https://api.example.org";
    private const string Secret = "0123456789abcdef0123456789abcdef";
    private const string Key = "12345678";

    public AliyunUtilTests() => Configure(Root);

    public void Dispose() => ProcessState.ResetAll();

    /// <summary>
    /// The root goes in through the settings JSON, and the key and secret through the environment
    /// lookup. Passing null leaves the variable out, which is how a test gets an incomplete
    /// configuration.
    /// </summary>
    private static void Configure(string root, string? key = Key, string? secret = Secret)
    {
        var env = new Dictionary<string, string>();
        if (key != null) env["YARD_WARDEN_GATEWAY_KEY"] = key;
        if (secret != null) env["YARD_WARDEN_GATEWAY_SECRET"] = secret;
        GameSettings.Use(GameSettings.FromJson($$"""{ "gateway": { "apiRoot": "{{root}}" } }""", env.GetValueOrDefault));
    }

    // Worked examples made once by make_gateway_signatures.py (Python's hmac; one also checked with
    // "openssl dgst -sha256 -hmac"), with the secret and root above.
    [Theory]
    [InlineData("/v1/puzzles?level=3&category=animals", "XWbRDH7lJNKleq8XjDOgaL5Lo3+JM4Ss4hxUokRIFFE=")]
    [InlineData("/v1/puzzles", "NAG/WprR/B+zraG9AnwEK20dligfuvbuQM/SjNCCIao=")]
    [InlineData("/v1/search?q=%E7%8C%AB&page=2&empty=", "PxgLrP7HCjqgkT+dDYuwCn7YwF9DXMZIcKUOrCPVX8s=")]
    [InlineData("/v1/items?b=2&a=1&B=3", "nKH/EN/lLZ4nKJ73dZQfzLFt3OPa46nJECx4q432tww=")]
    [InlineData("/v1/x?a=1#frag", "3fMGsZA7q49z33U/RqiPAxs3UB9PI6nSgx29Vqq1X58=")]
    public void Url2Sign_matches_the_worked_examples(string pathAndQuery, string signature)
    {
        Assert.Equal(signature, AliyunUtil.Url2Sign(Root + pathAndQuery));
    }

    [Fact]
    public void A_signed_url_without_a_query_signs_the_bare_path()
    {
        Assert.Equal("/v1/puzzles", AliyunUtil.FetchApiUrlPath(Root + "/v1/puzzles"));
        Assert.Empty(AliyunUtil.FetchParamsInUrl(Root + "/v1/puzzles"));
        // An empty query signs like no query at all, so a stray question mark does not change the
        // signature.
        Assert.Equal(AliyunUtil.Url2Sign(Root + "/v1/puzzles"), AliyunUtil.Url2Sign(Root + "/v1/puzzles?"));
    }

    [Fact]
    public void The_headers_carry_the_key_and_signature_in_order_and_never_the_secret()
    {
        var headers = AliyunUtil.Url2Headers(Root + "/v1/puzzles");

        // The order is part of the check, as Assert.Equal compares the keys in the sequence in
        // which they were added.
        Assert.Equal(["Accept", "Content-Type", "X-Ca-SignatureMethod", "X-Ca-Key", "X-Ca-Signature"], headers.Keys);
        Assert.Equal((Key, "HmacSHA256", "NAG/WprR/B+zraG9AnwEK20dligfuvbuQM/SjNCCIao="), (headers["X-Ca-Key"], headers["X-Ca-SignatureMethod"], headers["X-Ca-Signature"]));
        Assert.DoesNotContain(Secret, headers.Values);
        Assert.Equal(["Accept", "Content-Type"], AliyunUtil.GenHaderDict(true, "").Keys);
    }

    /// <summary>
    /// The last row has the API root inside its query: the root must match at the start of the URL,
    /// since a plain search for it would send the key to another host.
    /// </summary>
    [Theory]
    [InlineData(true, Root + "/v1/puzzles", true)]
    [InlineData(false, Root + "/v1/puzzles", false)]
    [InlineData(true, "https://cdn.example.org/pic.png", false)]
    [InlineData(true, "https://evil.example.com/?next=" + Root + "/v1/puzzles", false)]
    public void Only_urls_of_the_api_get_headers_and_only_with_the_switch_on(bool useAliyun, string url, bool signed)
    {
        GlobalDef.useAliyun = useAliyun;

        Assert.Equal(signed, AliyunUtil.IsUrlRequireHeader(url));
    }

    [Theory]
    [InlineData(null, Secret)]
    [InlineData(Key, null)]
    public void Without_the_key_or_secret_nothing_is_signed(string? key, string? secret)
    {
        Configure(Root, key, secret);
        GlobalDef.useAliyun = true;

        // The switch is on, so only the missing value can cause the false. The queue then sends
        // the request without signed headers, while a direct call to Url2Sign throws.
        Assert.False(AliyunUtil.IsUrlRequireHeader(Root + "/v1/puzzles"));
        Assert.Throws<InvalidOperationException>(() => AliyunUtil.Url2Sign(Root + "/v1/puzzles"));
    }

    [Fact]
    public void Query_parameters_are_percent_decoded_and_a_repeated_one_cannot_be_signed()
    {
        // Names and values are decoded before use: %E7%8C%AB becomes 猫, %20 a space, and "e="
        // stays as an entry with an empty value.
        Assert.Equal(new Dictionary<string, string> { ["q"] = "猫 x", ["page"] = "2", ["e"] = "" },
            AliyunUtil.FetchParamsInUrl(Root + "/v1/search?q=%E7%8C%AB%20x&page=2&e="));

        // The parameters go into a dictionary, which has room for one value per name, so a
        // repeated name is refused and the message says which one.
        var error = Assert.Throws<ArgumentException>(() => AliyunUtil.Url2Sign(Root + "/v1/items?a=1&a=2"));
        Assert.Contains("'a' occurs twice", error.Message);
    }

    [Fact]
    public void The_download_queue_sends_the_signed_headers_to_the_api()
    {
        using var rig = new LoaderRig();
        // The port is known once the rig has started its server, so the root set in the
        // constructor is replaced here; otherwise the URL below would not count as an API URL.
        Configure($"http://127.0.0.1:{rig.Server.Port}");
        GlobalDef.useAliyun = true;
        // The header maker and the test for which URLs need it are handed over as delegates; the
        // loader calls them for its requests.
        LoaderCluster.Init(rig.Ticker, AliyunUtil.Url2Headers, AliyunUtil.IsUrlRequireHeader);
        byte[]? body = null;

        rig.Queue.Load(rig.Server.Url("/headers?b=2&a=1"), (byte[]? b) => body = b);
        // The answer arrives during later steps, so the queue has to be stepped until the callback
        // has set body.
        rig.StepUntil(() => body != null, "the answer");

        Assert.Equal(Key, rig.Server.LastHeaders["X-Ca-Key"]);
        // The signature depends on the URL and the settings alone, so computing it again here
        // gives the value that was sent.
        Assert.Equal(AliyunUtil.Url2Sign(rig.Server.Url("/headers?b=2&a=1")), rig.Server.LastHeaders["X-Ca-Signature"]);
        Assert.Equal("application/x-www-form-urlencoded", rig.Server.LastHeaders["Content-Type"]);
        Assert.DoesNotContain(rig.Bed.Logs.Lines, l => l.Message.Contains(Secret));
    }
}
