using Warden.Debugging;
using Warden.Framework;
using Warden.Framework.Settings;
using Warden.Framework.Timing;
using Warden.Framework.Loading;
using Warden.Framework.Localisation;
using Warden.Framework.Sound;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Services.Ads;
using Warden.Services.Analytics;
using Warden.Services.Third;

namespace Warden.Tests.Support;

/// <summary>
/// A headless engine on a hand-driven clock, a fresh data folder with the preference store open in it,
/// a log listener, and every process-wide piece of the game spine and the window framework back at its
/// start-up state.
/// </summary>
public sealed class SpineTestBed : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly bool fireLog = CLog.FireLog;

    public SpineTestBed()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "warden-spine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        ResetProcessState();
        Clock = new ManualTimeSource();
        Engine = new Engine(Clock);
        AppPaths.Configure(DataDir, Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(DataDir, "streaming"));
        PlayerPrefs.Open(DataDir);
        Log.AddSink(Logs);
        CLog.FireLog = true;
    }

    public string DataDir { get; }

    public ManualTimeSource Clock { get; private set; }

    public Engine Engine { get; private set; }

    public MemoryLogSink Logs { get; } = new();

    /// <summary>Runs frames of <paramref name="seconds"/> real time each.</summary>
    public void Step(int frames = 1, double seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Engine.Tick();
        }
    }

    /// <summary>Ends this "run" and starts the next on the same data folder, as a restart of the app does.</summary>
    public void Restart()
    {
        DestroyAll();
        PlayerPrefs.Close();
        ResetProcessState();
        Clock = new ManualTimeSource();
        Engine = new Engine(Clock);
        PlayerPrefs.Open(DataDir);
    }

    public void Dispose()
    {
        DestroyAll();
        PlayerPrefs.Close();
        Log.RemoveSink(Logs);
        CLog.FireLog = fireLog;
        ResetProcessState();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private void DestroyAll()
    {
        foreach (var root in Engine.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }

    private static void ResetProcessState()
    {
        Message.RemoveAllListeners();
        CodePipeline.Clear();
        MainThreadDispatcher.Clear();
        AnalysticsUtil.ResetForTests();
        AnalysticsCacher.ResetForTests();
        ThirdSDK.UseForTests(null);
        IDFAOutpost.ResetForTests();
        AnalysticsIniter.ResetForTests();
        ProcrastinateThirdIniter.ResetForTests();
        AdLabor.ResetForTests();
        ADTrader.inst.layer = null;
        GameModel.ResetForTests();
        TimeManager.ResetForTests();
        TimeUtils.ClearCache();
        DailyResetModel.ResetForTests();
        GameSettings.Use(null);
        GamePrefs.ResetForTests();
        SaveGuard.ResetForTests();
        GuideSaveFile.ResetForTests();
        GameManager.unlockOrder = 0;
        GlobalDef.useAliyun = false;
        GlobalDef.ratioScreenWH = 0.5f;
        // The start-up opens the preload windows, so each run starts with the window framework fresh.
        WindowManager.Reset();
        WinTool.Reset();
        UITool.Reset();
        UIStacker.Reset();
        WindowExtend.Reset();
        OcclusionFullWinExtend.FixBottomHeight = 0f;
        ABConfig.USE_BANNER = true;
        UBBParser.inst = new UBBParser();
        LangueModel.ResetForTests();
        SoundCache.ResetForTests();
        UISoundCache._dictCache.Clear();
        UIConfig.buttonSound = null;
        LangueTool.systemLocale = FakeLocale.English;
        UIPackage.ClearStringsSource();
        UIConfig.defaultFont = UIConfig.BuiltInFont;
    }
}
