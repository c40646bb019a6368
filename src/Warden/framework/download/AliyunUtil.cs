using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Warden.Framework.Settings;
using Warden.Game.Core;

namespace Warden.Framework.Download;

/// <summary>
/// Signs GET requests to the app's API gateway with its HMAC-SHA256 request-signature scheme and
/// makes the headers the download queue sends with them. The app key and secret are secrets
/// (GATEWAY_KEY, GATEWAY_SECRET), the API root a setting ("gateway.apiRoot"); without all three
/// nothing is signed. Only URLs that start with the API root are signed, so a URL that merely
/// mentions it elsewhere never carries the key.
/// </summary>
public static partial class AliyunUtil
{
    public const string ACCEPT = "application/json";
    public const string CONTENT_TYPE = "application/x-www-form-urlencoded";
    public const string SIGNATURE_METHOD = "HmacSHA256";

    // Read once from the process's settings, and again whenever those are replaced.
    private static GatewaySettings? _settings;
    private static GameSettings? _settingsFrom;

    /// <summary>Whether the switch is on, the gateway is configured and the URL is one of its API's.</summary>
    public static bool IsUrlRequireHeader(string url) =>
        GlobalDef.useAliyun && Settings is { } s && url.StartsWith(s.ApiRoot, StringComparison.Ordinal);

    public static IReadOnlyDictionary<string, string> Url2Headers(string url) => GenHaderDict(false, Url2Sign(url));

    /// <summary>
    /// The Base64 HMAC-SHA256, under the app secret, of: "GET", the Accept, Content-MD5, Content-Type
    /// and Date values (each followed by a line feed; empty when absent), no X-Ca- headers, then the
    /// path with the query parameters sorted by name ("name=value", or the bare name for an empty value).
    /// </summary>
    public static string Url2Sign(string url)
    {
        var settings = Settings ?? throw new InvalidOperationException("the API gateway is not configured");
        var headers = GenHaderDict(true, "");
        var toSign = new StringBuilder()
            .Append("GET").Append('\n')
            .Append(headers.GetValueOrDefault("Accept", "")).Append('\n')
            .Append(headers.GetValueOrDefault("Content-MD5", "")).Append('\n')
            .Append(headers.GetValueOrDefault("Content-Type", "")).Append('\n')
            .Append(headers.GetValueOrDefault("Date", "")).Append('\n')
            .Append(Resource(FetchApiUrlPath(url), FetchParamsInUrl(url)))
            .ToString();
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(settings.AppSecret), Encoding.UTF8.GetBytes(toSign));
        return Convert.ToBase64String(signature);
    }

    /// <summary>
    /// Accept and Content-Type; unless the headers are for signing, the signature method and the app
    /// key; and the signature when there is one.
    /// </summary>
    public static Dictionary<string, string> GenHaderDict(bool use4Sign, string sign)
    {
        var headers = new Dictionary<string, string>
        {
            ["Accept"] = ACCEPT,
            ["Content-Type"] = CONTENT_TYPE,
        };
        if (!use4Sign)
        {
            headers["X-Ca-SignatureMethod"] = SIGNATURE_METHOD;
            headers["X-Ca-Key"] = Settings?.AppKey ?? "";
        }
        if (!string.IsNullOrEmpty(sign)) headers["X-Ca-Signature"] = sign;
        return headers;
    }

    /// <summary>The URL without the API root in front and without its query.</summary>
    public static string FetchApiUrlPath(string url)
    {
        var root = Settings?.ApiRoot ?? "";
        var path = root.Length > 0 && url.StartsWith(root, StringComparison.Ordinal) ? url[root.Length..] : url;
        var query = path.IndexOfAny(['?', '#']);
        return query < 0 ? path : path[..query];
    }

    /// <summary>The query's parameters, percent-decoded. A name that occurs twice cannot be signed.</summary>
    public static Dictionary<string, string> FetchParamsInUrl(string url)
    {
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match match in ParameterPattern().Matches(url))
        {
            var name = Uri.UnescapeDataString(match.Groups[2].Value);
            if (!parameters.TryAdd(name, Uri.UnescapeDataString(match.Groups[3].Value)))
                throw new ArgumentException($"the query parameter '{name}' occurs twice; the request cannot be signed");
        }
        return parameters;
    }

    private static GatewaySettings? Settings
    {
        get
        {
            var current = GameSettings.current;
            if (_settings == null || !ReferenceEquals(_settingsFrom, current))
            {
                _settings = GatewaySettings.From(current);
                _settingsFrom = current;
            }
            return _settings.IsComplete ? _settings : null;
        }
    }

    private static string Resource(string path, Dictionary<string, string> parameters)
    {
        if (parameters.Count == 0) return path;
        var query = string.Join('&', parameters
            .OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => p.Value.Length == 0 ? p.Key : p.Key + "=" + p.Value));
        return path + "?" + query;
    }

    [GeneratedRegex(@"[\?&](([^&=]+)=([^&=#]*))")]
    private static partial Regex ParameterPattern();
}
