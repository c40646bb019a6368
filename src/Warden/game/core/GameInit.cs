using Warden.Framework.Loading;
using Warden.Framework.Timing;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Services.Third;

namespace Warden.Game.Core;

/// <summary>
/// The app's start-up component. It lives from the first scene to the end of the process, and before
/// its first frame fixes the process settings and the install record. The calls into the framework
/// services (daily record, asset switches, sound, remote configuration, window hooks) join the
/// sequence below, in their places, as those services are built.
/// </summary>
public sealed class GameInit : Component
{
    private static readonly SingleInstance<GameInit> _inst = new();

    /// <summary>The live start-up component of the running engine, if any.</summary>
    public static GameInit? inst => _inst.Value;

    protected override void Awake()
    {
        // A second copy removes its object.
        if (!_inst.Claim(this)) return;
        GameObject.DontDestroyOnLoad(gameObject);
        GlobalDef.useAliyun = false;
    }

    protected override void Start()
    {
        ApplyProcessSettings();
        DailyResetModel.inst.DailyInitData();
        ABConfig.Init();
        InitInstallRecord();
        // SoundTool.musicMixer / SoundTool.sfxMixer receive this component's mixer groups here.
        RmtCfgDef.InitDefault();
        WindowExtend.calleeWindowOpen = UIStacker.OnWindowOpen;
        WindowExtend.calleeWindowClose = UIStacker.OnWindowClose;
        // The asynchronous load of "Sound/button_click" into SoundCache.click and the toolkit's button
        // sound goes here.
        GlobalDef.ratioScreenWH = Screen.width / (float)Screen.height;
        // SoundCache.Init() runs here.
    }

    protected override void OnDestroy() => _inst.Release(this);

    /// <summary>60 frames a second, portrait, the display kept awake, one touch.</summary>
    private static void ApplyProcessSettings()
    {
        Screen.targetFrameRate = AppSettings.TARGET_FRAME_RATE;
        AppSettings.portraitLocked = true;
        Screen.neverSleep = AppSettings.NEVER_SLEEP;
        Screen.multiTouchEnabled = AppSettings.MULTI_TOUCH;
    }

    private static void InitInstallRecord()
    {
        var model = GameModel.inst;
        if (model._hasInit) return;
        model._hasInit = true;
        model.InitInstallUtc();
    }
}
