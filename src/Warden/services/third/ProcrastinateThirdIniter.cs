using Warden.Framework;
using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Services.Third;

/// <summary>
/// The deferred attribution start-up. It asks for the deep link and the install referrer, and once
/// both have answered starts Singular attribution, but only for an install that came neither through
/// an ad's deep link nor from the store itself ("google-play", "google"), and only once.
/// </summary>
public sealed class ProcrastinateThirdIniter
{
    public const string SCHEME_END = "://";

    private static ProcrastinateThirdIniter? _inst;

    private readonly Action<object?> _onFbDeepLink;
    private readonly Action<object?> _onGoogleInstallReferrerEvent;
    private readonly Action _try2InitOthers;
    private GameObject? _host;
    private bool _isOthersStarted;

    public int cntUTMChecked;
    public bool is1stInstall;

    /// <summary>The deep link the app was opened with, without its scheme; null when none came.</summary>
    public string? deepLinkFB;

    public string? utmSource;

    private ProcrastinateThirdIniter()
    {
        _onFbDeepLink = OnFbDeepLink;
        _onGoogleInstallReferrerEvent = OnGoogleInstallReferrerEvent;
        _try2InitOthers = Try2InitOthers;
    }

    public static ProcrastinateThirdIniter inst => _inst ??= new ProcrastinateThirdIniter();

    public void Init(bool is1stInstall, GameObject? host)
    {
        cntUTMChecked = 0;
        this.is1stInstall = is1stInstall;
        _host = host;
        var sdk = ThirdSDK.inst;
        sdk.AddListener(THIRD_EVENT_TYPE.TET_FB_DEEP_LINK_URL, _onFbDeepLink);
        CodePipeline.Push4Invoke(() => ThirdSDK.inst.InitSdk(THIRD_SDK_TYPE.TST_FACEBOOK, _host));
        sdk.AddListener(THIRD_EVENT_TYPE.TET_GOOGLE_INSTALL_REFERRER, _onGoogleInstallReferrerEvent);
        CodePipeline.Push4Invoke(() => ThirdSDK.inst.GetGoogleInstallReferrerInfo());
    }

    public void OnFbDeepLink(object? obj)
    {
        cntUTMChecked++;
        if (obj is string { Length: > 0 } url)
        {
            deepLinkFB = WithoutScheme(url);
            AnalysticsUtil.CollectFbDeepLink(deepLinkFB);
        }
        CodePipeline.Push4Invoke(_try2InitOthers);
    }

    public void OnGoogleInstallReferrerEvent(object? obj)
    {
        cntUTMChecked++;
        if (obj is IReadOnlyDictionary<string, string> referrer) utmSource = referrer.GetValueOrDefault("utm_source", "");
        CodePipeline.Push4Invoke(_try2InitOthers);
    }

    /// <summary>
    /// Each answer queues this, so with both answers in one frame it runs twice with both counted:
    /// attribution starts at the first of those runs only.
    /// </summary>
    public void Try2InitOthers()
    {
        if (_isOthersStarted || cntUTMChecked <= 1 || !string.IsNullOrEmpty(deepLinkFB)) return;
        if (utmSource is "google-play" or "google") return;
        _isOthersStarted = true;
        var sdk = ThirdSDK.inst;
        var (key, secret) = sdk.attributionConfig;
        sdk.SetSingularConfig(key, secret);
        sdk.InitSdk(THIRD_SDK_TYPE.TST_SINGULAR, _host);
    }

    /// <summary>Everything after the first "://"; a link without one stays whole.</summary>
    public static string WithoutScheme(string url)
    {
        var at = url.IndexOf(SCHEME_END, StringComparison.Ordinal);
        return at < 0 ? url : url[(at + SCHEME_END.Length)..];
    }

    internal static void ResetForTests() => _inst = null;
}
