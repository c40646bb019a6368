using Warden.Framework.Loading;
using Warden.Framework.Sound;
using Warden.Framework.Timing;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Services.Third;
using Warden.Platform.Toolkit;

namespace Warden.Game.Core;

/// <summary>
/// The app's start-up component. It lives from the first scene to the end of the process, and before
/// its first frame fixes the process settings and the install record. The calls into the framework
/// services (daily record, asset switches, sound, remote configuration, window hooks) join the
/// sequence below, in their places, as those services are built.
/// </summary>
public sealed class GameInit : Component
{
    public const string CLICK_SOUND = "Sound/button_click";

    private static readonly SingleInstance<GameInit> _inst = new();

    /// <summary>The mixer groups of music and of effects, handed to the sound service.</summary>
    public AudioMixerGroup? musicMixer;
    public AudioMixerGroup? sfxMixer;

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
        SoundTool.inst.musicMixer = musicMixer;
        SoundTool.inst.sfxMixer = sfxMixer;
        RmtCfgDef.InitDefault();
        WindowExtend.calleeWindowOpen = UIStacker.OnWindowOpen;
        WindowExtend.calleeWindowClose = UIStacker.OnWindowClose;
        WindowExtend.sfxPlayer = SoundTool.inst;
        AssetManager.LoadResource<AudioClip>(CLICK_SOUND, OnClickLoaded, true);
        GlobalDef.ratioScreenWH = Screen.width / (float)Screen.height;
        SoundCache.Init();
    }

    private static void OnClickLoaded(AudioClip? click)
    {
        SoundCache.click = click;
        UIConfig.buttonSound = click;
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
