using Warden.Debugging;
using Warden.Framework;
using Warden.Framework.Preload;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Services.Ads;
using Warden.Services.Analytics;

namespace Warden.Services.Third;

/// <summary>
/// The outside-service sequencer of the first scene; it lives as long as the app. The preload window
/// starts it without waiting: the tracking gate, then the attribution start-up, the analytics gate and
/// the Firebase start, each a main-thread step or a service answer, so no frame stalls. When Firebase
/// has answered, either way, the bus hears <see cref="MsgType.LOBBY_THIRD_INIT_COMPLETE"/>; analytics
/// opens only after a successful start. From then on every error and exception on the log, and every
/// unhandled exception of the process, becomes a crash record.
/// </summary>
public sealed class ThirdInit : Component
{
    private static readonly SingleInstance<ThirdInit> _inst = new();

    private readonly Action<object?> _onFirebaseInitComplete;
    private readonly Action<object?> _onFirebaseInitFail;
    private readonly Action<object?> _onFirebaseLoginSuccess;
    private readonly Action<object?> _onRmtCfgComplete;
    private LogCallbackSink? _logSink;

    public bool is1stInstall;
    public bool hasInit;

    public ThirdInit()
    {
        _onFirebaseInitComplete = OnFirebaseInitComplete;
        _onFirebaseInitFail = OnFirebaseInitFail;
        _onFirebaseLoginSuccess = OnFirebaseLoginSuccess;
        _onRmtCfgComplete = OnRmtCfgComplete;
    }

    public static ThirdInit? inst => _inst.Value;

    /// <summary>True once the Firebase check is over, whatever its answer.</summary>
    public bool hasComplete { get; private set; }

    public void Init(bool is1stInstall)
    {
        this.is1stInstall = is1stInstall;
        IDFAOutpost.inst.Init(InitAfterOutpost);
    }

    /// <summary>Error, assert and exception entries become crash records; warnings and plain lines do not.</summary>
    public void OnLogCallback(string condition, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Assert or LogType.Exception) ThirdSDK.inst.RecordException("", condition, stackTrace);
    }

    /// <summary>The host reports the app going to the background (true) and coming back (false).</summary>
    public void OnApplicationPause(bool pause)
    {
        if (!pause && hasInit) ThirdSDK.inst.OnActive();
    }

    protected override void Awake() => _inst.Set(this);

    protected override void Start()
    {
        var dispatcher = KelMainThreadDispatcher.inst;
        if (dispatcher == null)
        {
            CLog.Warning("@ThirdInit no main-thread dispatcher: service events cannot reach the game");
            return;
        }
        ThirdSDK.inst.InitEvent(dispatcher.Enqueue);
    }

    protected override void OnDestroy()
    {
        UnsubscribeLogCallback();
        _inst.Release(this);
    }

    private void InitAfterOutpost()
    {
        if (hasInit) return;
        hasInit = true;
        ProcrastinateThirdIniter.inst.Init(is1stInstall, gameObject);
        AnalysticsIniter.inst.Init(gameObject);
        var sdk = ThirdSDK.inst;
        sdk.AddListener(THIRD_EVENT_TYPE.TET_FIREBASE_INIT_COMPLETE, _onFirebaseInitComplete);
        sdk.AddListener(THIRD_EVENT_TYPE.TET_FIREBASE_INIT_FAILURE, _onFirebaseInitFail);
        sdk.AddListener(THIRD_EVENT_TYPE.TET_FIREBASE_LOGIN_SUCCESS, _onFirebaseLoginSuccess);
        sdk.AddListener(THIRD_EVENT_TYPE.TET_REMOTE_CONFIG_SUCCESS, _onRmtCfgComplete);
        CodePipeline.Push4Invoke(() => ThirdSDK.inst.InitSdk(THIRD_SDK_TYPE.TST_FIREBASE, gameObject));
        CodePipeline.Push4Invoke(SubscribeLogCallback);
    }

    private void OnFirebaseInitComplete(object? obj)
    {
        var sdk = ThirdSDK.inst;
        sdk.LoginAnonymous();
        // The user property "loginDays" takes DailyResetModel.LoginDay here, once the daily record exists.
        CLog.Log("OnFirebaseInitComplete and now try to LoginAnonymous");
        AnalysticsUtil.CollectEvent("FIREBASE_INIT_COMPLETE");
        AnalysticsIniter.inst.OnFireBaseReady();
        OnFirebaseCheckOver();
    }

    private void OnFirebaseInitFail(object? obj) => OnFirebaseCheckOver();

    private void OnFirebaseCheckOver()
    {
        hasComplete = true;
        Message.Send(MsgType.LOBBY_THIRD_INIT_COMPLETE, MsgPayload.None);
        if (AdAgent.inst is not { } ads) return;
        ads.InitAd();
        ads.AppStart();
    }

    private void OnFirebaseLoginSuccess(object? obj)
    {
        AnalysticsUtil.uid = "";
        AnalysticsUtil.CollectEvent("FIREBASE_LOGIN_SUCCESS");
    }

    private void OnRmtCfgComplete(object? obj)
    {
    }

    private void SubscribeLogCallback()
    {
        if (_logSink != null) return;
        _logSink = new LogCallbackSink(OnLogCallback);
        Log.AddSink(_logSink);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    private void UnsubscribeLogCallback()
    {
        if (_logSink == null) return;
        Log.RemoveSink(_logSink);
        _logSink = null;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    // The process is about to end: the record is written on this thread before it does.
    internal void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var exception = e.ExceptionObject as Exception;
        OnLogCallback(exception?.Message ?? e.ExceptionObject?.ToString() ?? "", exception?.ToString() ?? "", LogType.Exception);
    }
}
