using UI.Preload;
using Warden.Framework.Localisation;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Scenes;
using Warden.Services.Third;

namespace Warden.Framework.Preload;

/// <summary>
/// The splash, <see cref="WindowId.PRELOAD"/>: a full-screen window that covers the whole screen for
/// its one second. On its first show it initialises localisation, before its own skin is built so the
/// splash shows the player's language from its first frame; then it drops the packages an earlier pass
/// left behind, starts the outside services without waiting for them and loads the play scene; one
/// second later it closes itself and opens the HUD. Its loading bar fills over that second.
/// </summary>
public sealed class PreloadWindow : OcclusionFullWinExtend
{
    /// <summary>Seconds from the play scene's load request to the HUD opening.</summary>
    public const float HUD_OPEN_DELAY = 1f;

    private readonly MsgCallback _onMainOpen;
    private readonly Action<object?> _onDelayInit;
    private readonly Action<object?> _onPreloadDone;
    private UIPreloadFrame? _uiPanel;
    private int _loadCnt;
    private float _shownSeconds;

    public PreloadWindow()
    {
        fitType = FitScreen.FullScreen;
        _onMainOpen = OnMainOpen;
        _onDelayInit = OnDelayInit;
        _onPreloadDone = OnPreloadDone;
    }

    /// <summary>The skin; null until the window is initialised, or if the skin is of another class.</summary>
    public UIPreloadFrame? uiPanel => _uiPanel;

    /// <summary>Runs of <see cref="OnLoadComplete"/> since the last <see cref="PreLoadUIPackage"/>.</summary>
    public int loadCnt => _loadCnt;

    public void PreLoadUIPackage()
    {
        _loadCnt = 0;
        UITool.RemoveAllPackage();
        OnLoadComplete();
    }

    /// <summary>The rest of the start-up, once per <see cref="PreLoadUIPackage"/>.</summary>
    public void OnLoadComplete()
    {
        if (_loadCnt++ != 0) return;
        ThirdInit.inst?.Init(GameModel.inst.is1stInstall);
        Engine.Current.Scenes.LoadScene(IdleSceneBuilder.SceneName);
        Timers.inst.Add(HUD_OPEN_DELAY, 1, _onPreloadDone);
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        _uiPanel = null;
        ReleaseControl();
        base.Dispose();
        UIStacker.OcclusionFullWinUpdate(false);
    }

    protected override void OnInit()
    {
        UIStacker.OcclusionFullWinUpdate(false);
        // The package's texts are translated as the skin is built, so the tables must be in first.
        LangueModel.inst.Init();
        base.OnInit();
        _uiPanel = contentPane as UIPreloadFrame;
        InitControl();
        OnDelayInit(null);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_uiPanel == null) return;
        _shownSeconds += Time.unscaledDeltaTime;
        _uiPanel.loadProgress = _shownSeconds / HUD_OPEN_DELAY;
    }

    protected override void OnUpdateOcclus(bool show) => visible = show;

    private void InitControl() => Message.AddListener(MsgType.LOBBY_MAIN_OPEN, _onMainOpen);

    private void ReleaseControl()
    {
        if (Engine.HasCurrent)
        {
            Timers.inst.Remove(_onDelayInit);
            Timers.inst.Remove(_onPreloadDone);
        }
        Message.RemoveListener(MsgType.LOBBY_MAIN_OPEN, _onMainOpen);
    }

    private void OnMainOpen(MsgPayload payload) => BringToFront();

    private void OnDelayInit(object? obj) => PreLoadUIPackage();

    /// <summary>
    /// The window has no hide animation, so it is off stage and disposed inside Close, before the HUD
    /// opens over the play scene.
    /// </summary>
    private void OnPreloadDone(object? obj)
    {
        Close();
        WindowManager.Open(WindowId.GAMING);
    }
}
