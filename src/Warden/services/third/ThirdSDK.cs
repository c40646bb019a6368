using Warden.Debugging;
using Warden.Platform;
using Warden.Services.Analytics;

namespace Warden.Services.Third;

/// <summary>
/// The outside-service facade. Game and framework code reach every service through it; here each
/// service is a local adapter: analytics events go to day files under "analytics/", crash records to
/// "crashes/" in the data folder, the Firebase start answers from a worker thread after a short delay,
/// the remote configuration holds its defaults, the deep link and the install referrer come from the
/// command line, and attribution starts only with its key and secret. Services report through
/// <see cref="events"/>, which hands every report to the main thread.
/// </summary>
public sealed class ThirdSDK : IAnalyticsSink, IDisposable
{
    public const string ANALYTICS_FOLDER = "analytics";
    public const string CRASHES_FOLDER = "crashes";

    private static ThirdSDK? _inst;

    static ThirdSDK() => ProcessState.Register(typeof(ThirdSDK), () => Replace(null));

    private readonly ServiceOptions options;
    private readonly CommonManager commonManager;
    private readonly LocalAnalyticsAdapter analytics;
    private readonly LocalFirebase firebase;

    public ThirdSDK(ServiceOptions options, IServiceScheduler scheduler)
    {
        this.options = options;
        commonManager = new CommonManager(options.ignoredEvents);
        analytics = new LocalAnalyticsAdapter(Path.Combine(options.dataDir, ANALYTICS_FOLDER), () => DateTime.UtcNow, GameTime);
        firebase = new LocalFirebase(events, scheduler, options.answerSeconds, options.servicesFail);
        crashReporter = new LocalCrashReporter(Path.Combine(options.dataDir, CRASHES_FOLDER), () => DateTime.UtcNow, options.Secrets());
    }

    /// <summary>The app's facade, made at first use from the app's settings and command line.</summary>
    public static ThirdSDK inst => _inst ??= new ThirdSDK(ServiceOptions.FromApp(), new WorkerAfterDelay());

    public ThirdEvent events { get; } = new();

    public LocalRemoteConfig remoteConfig { get; } = new();

    public LocalAttribution attribution { get; } = new();

    public LocalCrashReporter crashReporter { get; }

    public IReadOnlyDictionary<string, string> userProperties => firebase.userProperties;

    /// <summary>The configured attribution key and secret, for the attribution start-up; never logged.</summary>
    public (string? key, string? secret) attributionConfig => (options.attributionKey, options.attributionSecret);

    /// <summary>The two-letter country code of the user's locale, or empty.</summary>
    public string countryCode => LocaleRegion.Current();

    public void InitEvent(ThirdEventMainThread mainThread) => events.InitEvent(mainThread);

    /// <summary>Starts one service. <paramref name="rootObj"/> is the start-up's host object; the local adapters need none.</summary>
    public void InitSdk(THIRD_SDK_TYPE sdkType, GameObject? rootObj)
    {
        switch (sdkType)
        {
            case THIRD_SDK_TYPE.TST_FIREBASE:
                firebase.Start();
                break;
            case THIRD_SDK_TYPE.TST_FACEBOOK:
                // The deferred deep link: the one the app was opened with, or none.
                events.Dispatch(THIRD_EVENT_TYPE.TET_FB_DEEP_LINK_URL, options.deepLink ?? "");
                break;
            case THIRD_SDK_TYPE.TST_SINGULAR:
                attribution.Start();
                break;
            default:
                CLog.Log($"@ThirdSDK {sdkType} has no adapter here; nothing started");
                break;
        }
    }

    public void AddListener(THIRD_EVENT_TYPE eventType, Action<object?> listener) => events.AddListener(eventType, listener);

    public void RemoveListener(THIRD_EVENT_TYPE eventType, Action<object?> listener) => events.RemoveListener(eventType, listener);

    /// <summary>The app is in the foreground again; the local adapters keep no session to resume.</summary>
    public void OnActive()
    {
    }

    /// <summary>Has no effect.</summary>
    public void LoginAnonymous()
    {
    }

    public void SetUserProperty(string name, string property) => firebase.SetUserProperty(name, property);

    public void RecordException(string name, string reason, string stackTrace) => crashReporter.Record(name, reason, stackTrace);

    public void SetSingularConfig(string? apiKey, string? apiSecret) => attribution.SetConfig(apiKey, apiSecret);

    /// <summary>The install referrer, answered as <see cref="THIRD_EVENT_TYPE.TET_GOOGLE_INSTALL_REFERRER"/> with its entries.</summary>
    public void GetGoogleInstallReferrerInfo() =>
        events.Dispatch(THIRD_EVENT_TYPE.TET_GOOGLE_INSTALL_REFERRER, InstallReferrer.Parse(options.referrer));

    public void SetRemoteConfigDefaults(IReadOnlyDictionary<string, string> defaults) => remoteConfig.SetDefaults(defaults);

    public string GetRemoteConfigString(string key) => remoteConfig.GetString(key);

    /// <summary>Forwards an event to the analytics services unless it is on the ignore list.</summary>
    public void SendAnalyticsEvent(string name, AnalyticsEventParams? eventParams)
    {
        if (commonManager.IsIgnoreEvent(name)) return;
        analytics.SendAnalyticsEvent(name, eventParams);
    }

    /// <summary>Makes <paramref name="sdk"/> the app's facade (tests).</summary>
    internal static void UseForTests(ThirdSDK? sdk) => Replace(sdk);

    /// <summary>Closes the analytics day file; the next event opens it again.</summary>
    public void Dispose() => analytics.Dispose();

    // The facade that goes closes the file it keeps open.
    private static void Replace(ThirdSDK? sdk)
    {
        if (!ReferenceEquals(_inst, sdk)) _inst?.Dispose();
        _inst = sdk;
    }

    private static double GameTime() => Engine.HasCurrent ? Engine.Current.Clock.time : 0.0;
}
