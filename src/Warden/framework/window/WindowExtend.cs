using System.Numerics;
using System.Reflection;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Framework.Windows;

/// <summary>
/// The base of every app window. Game code never shows or hides one itself: it asks
/// <see cref="WindowManager"/> by identifier, and the manager builds the instance of the registered
/// class. On its first show the window loads its package (its <see cref="WindowResource"/>), takes
/// the registered skin as its content, lays itself out by <see cref="fitType"/> and adds the dimming
/// layer when <see cref="useModal"/> is set. Each show fires <see cref="onOpened"/> as it starts and
/// fades the window in; each hide fades it out, and <see cref="onClosed"/> fires once it has left the
/// stage, after which the instance is disposed unless <see cref="onlyHideWhenClose"/> keeps it for a
/// later <see cref="ReShow"/>.
/// </summary>
public class WindowExtend : Window
{
#pragma warning disable CA2211 // the window defaults and hooks every window shares; the game installs them at start-up
    /// <summary>Seconds of the content's show motion.</summary>
    public static float fadeInDuration = 0.5f;

    /// <summary>Seconds of the window's alpha fades (both ways), of the hide motion and of the input lock meanwhile.</summary>
    public static float fadeOutDuration = 0.3f;

    public static AudioClip? openAudio;
    public static AudioClip? closeAudio;

    /// <summary>Called after any window starts to show.</summary>
    public static Action? calleeWindowOpen;

    /// <summary>Called after any window has been hidden.</summary>
    public static Action? calleeWindowClose;

    /// <summary>Where the open and close sounds go; the sound service installs itself here.</summary>
    public static ISoundEffectPlayer? sfxPlayer;
#pragma warning restore CA2211

    static WindowExtend() => ProcessState.Register(typeof(WindowExtend), ResetStatics);

    private const float StandScaleSeconds = 0.33f;
    private const float StandAlphaSeconds = 0.17f;
    private const float StandFadeOutWaitSeconds = 0.4f;

    public bool useModal;
    public float modalAlpha = 0.4f;
    public bool closeWhenClickModal;
    public FitScreen fitType = FitScreen.Center;
    public FadeInType fadeInType = FadeInType.None;
    public Ease fadeInEase = Ease.OutBack;
    public FadeOutType fadeOutType = FadeOutType.None;
    public Ease fadeOutEase = Ease.InBack;
    public bool playAudio;
    public bool onlyHideWhenClose;
    public bool closeWhenEscape;

    protected Tween _fadeInTweener;
    protected Tween _fadeOutTweener;

    private readonly Action<object?> fadeInDone;
    private readonly Action<object?> fadeOutDone;
    private readonly Action<object?> standFadeOutDone;
    private readonly Action<EventContext> modalLayerClick;
    private readonly Action<EventContext> closeBtnClick;
    private readonly Action modalLayerResized;
    private Tween _alphaTweener;

    public WindowExtend()
    {
        bringToFrontOnClick = false;
        uuid = Guid.NewGuid().ToString("N");
        onOpened = new EventListener(this, "onOpened");
        onClosed = new EventListener(this, "onClosed");
        fadeInDone = _ => FadeInComplete();
        fadeOutDone = _ => FadeOutComplete();
        standFadeOutDone = OnStandFadeOut;
        modalLayerClick = OnModalLayerClick;
        closeBtnClick = OnCloseBtnClick;
        modalLayerResized = PlaceModalLayer;
        windowInfo = WindowManager.GetWindowInfo(GetType());
        if (windowInfo != null) AddUISource(new WindowResource(windowInfo.packageName));
    }

    /// <summary>The manager's handlers of this window's close and plain re-show, made on first use.</summary>
    internal Action? closedHandler;
    internal Action? reShownHandler;

    /// <summary>Instance id, 32 hex digits; the manager keeps live windows under it.</summary>
    public string uuid { get; }

    /// <summary>The registry entry of this window's class; null for a class nobody registered.</summary>
    public WindowInfo? windowInfo { get; }

    public Enum? windowId => windowInfo?.windowId;

    /// <summary>Fired when a show starts (before the fade-in).</summary>
    public EventListener onOpened { get; }

    /// <summary>Fired when the window has left the stage.</summary>
    public EventListener onClosed { get; }

    /// <summary>The dimming layer while it exists.</summary>
    public GGraph? modalLayer { get; private set; }

    public bool isTopWindow => GRoot.inst.GetTopWindow() == this;

    /// <summary>The screen's size in UI units (the root's size).</summary>
    protected static float screenWidth => GRoot.inst.width;

    protected static float screenHeight => GRoot.inst.height;

    public virtual void Close() => Close(false);

    public void Close(bool onlyHideWhenClose)
    {
        this.onlyHideWhenClose = onlyHideWhenClose;
        WindowManager.Close(uuid, onlyHideWhenClose);
    }

    /// <summary>Shows a kept instance again; subclasses override it to take <paramref name="values"/>.</summary>
    public virtual void ReShow(params object?[] values)
    {
        CreateModalLayer();
        Show();
    }

    /// <summary>The stock scale animation; note the durations are class-wide, so this changes them for every window.</summary>
    public void UseStandScaleFadeAnm()
    {
        fadeInType = FadeInType.ScaleIn;
        fadeInEase = Ease.OutBack;
        fadeOutType = FadeOutType.ScaleOut;
        fadeOutEase = Ease.InBack;
        fadeInDuration = 0.46f;
        fadeOutDuration = 0.36f;
    }

    public void StandScaleFadeIn()
    {
        if (contentPane is not { } pane) return;
        pane.TweenScale(Vector2.One, StandScaleSeconds).SetEase(Ease.OutBack);
        pane.alpha = 0f;
        pane.TweenFade(1f, StandAlphaSeconds).SetEase(Ease.Linear);
    }

    public void StandScaleFadeOut()
    {
        contentPane?.TweenScale(Vector2.Zero, StandScaleSeconds).SetEase(Ease.InBack);
        Timers.inst.Add(StandFadeOutWaitSeconds, 1, standFadeOutDone);
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        if (Engine.HasCurrent) CancelTimers();
        onOpened.Clear();
        onClosed.Clear();
        base.Dispose();
    }

    private static void ResetStatics()
    {
        fadeInDuration = 0.5f;
        fadeOutDuration = 0.3f;
        openAudio = null;
        closeAudio = null;
        calleeWindowOpen = null;
        calleeWindowClose = null;
        sfxPlayer = null;
    }

    /// <summary>
    /// The manager's close: every close of a live instance passes here, after the manager accepted it.
    /// A window that is on stage hides through its hide animation. One that is not (kept hidden by an
    /// earlier only-hide close, or still waiting for its package) has nothing to animate, so its close
    /// ends at once; otherwise it would wait for ever for a hide that never comes.
    /// </summary>
    internal void HideForClose()
    {
        OnStartClosing();
        if (isInited && isShowing)
        {
            Hide();
            return;
        }
        if (isShowing) HideImmediately();
        FinishClose();
    }

    /// <summary>A close has been accepted and is about to hide the window.</summary>
    protected virtual void OnStartClosing()
    {
    }

    protected override void OnInit()
    {
        base.OnInit();
        contentPane = CreateSkin();
        ApplyFitType();
        CreateModalLayer();
        BindFrame();
    }

    protected override void OnShown()
    {
        base.OnShown();
        modalLayer?.onClick.Add(modalLayerClick);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (closeWhenEscape && Input.GetKeyDown(Key.Escape) && isTopWindow && isShowing) Close(onlyHideWhenClose);
    }

    protected override void DoShowAnimation()
    {
        onOpened.Call();
        calleeWindowOpen?.Invoke();
        PlaySound(openAudio);
        if (fadeInType == FadeInType.None)
        {
            base.DoShowAnimation();
            return;
        }
        alpha = 0f;
        _alphaTweener = TweenFade(1f, fadeOutDuration).SetEase(Ease.OutQuart);
        SetContentTouchable(false);
        Timers.inst.Add(fadeOutDuration, 1, fadeInDone);
        _fadeInTweener = StartShowMotion();
    }

    protected override void DoHideAnimation()
    {
        StopFadeIn();
        if (fadeOutType == FadeOutType.None)
        {
            HideImmediately();
            return;
        }
        _alphaTweener = TweenFade(0f, fadeOutDuration).SetEase(Ease.InQuart);
        SetContentTouchable(false);
        Timers.inst.Add(fadeOutDuration, 1, fadeOutDone);
        _fadeOutTweener = StartHideMotion();
    }

    protected override void OnHide()
    {
        base.OnHide();
        PlaySound(closeAudio);
        DisposeModalLayer();
        CancelTimers();
        _fadeInTweener.Kill();
        _fadeOutTweener.Kill();
        _alphaTweener.Kill();
        RestContent();
        FinishClose();
    }

    protected virtual void OnModalLayerClick(EventContext context)
    {
        if (closeWhenClickModal) Close(onlyHideWhenClose);
    }

    /// <summary>Runs when the stand fade-out's wait ends; nothing in the base.</summary>
    protected virtual void OnStandFadeOut(object? param)
    {
    }

    protected virtual void OnCloseBtnClick(EventContext context) => Close();

    private GComponent? CreateSkin()
    {
        if (windowInfo == null) return null;
        var create = windowInfo.skinType.GetMethod("CreateInstance", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (create == null)
        {
            Log.Warning($"@WindowExtend {windowInfo.skinType.Name} has no static CreateInstance()");
            return null;
        }
        return create.Invoke(null, null) as GComponent;
    }

    private void ApplyFitType()
    {
        switch (fitType)
        {
            case FitScreen.FullScreen:
                MakeFullScreen();
                break;
            case FitScreen.Center:
                Center(restraint: true);
                break;
            default:
                Log.Warning("@WindowExtend unhandle fitType " + fitType);
                break;
        }
    }

    /// <summary>A black screen-sized layer under the content, centred on the screen around the window.</summary>
    private void CreateModalLayer()
    {
        if (!useModal || modalLayer != null) return;
        var layer = new GGraph { name = "ModalLayer", opaque = true };
        layer.DrawRect(screenWidth, screenHeight, 0f, Color.white, new Color(0f, 0f, 0f, modalAlpha));
        AddChildAt(layer, 0);
        layer.AddRelation(GRoot.inst, RelationType.Size);
        layer.onSizeChanged.Add(modalLayerResized);
        modalLayer = layer;
        PlaceModalLayer();
    }

    private void PlaceModalLayer() =>
        modalLayer?.SetXY((width - screenWidth) * 0.5f, (height - screenHeight) * 0.5f);

    private void DisposeModalLayer()
    {
        if (modalLayer == null) return;
        modalLayer.onClick.Remove(modalLayerClick);
        modalLayer.onSizeChanged.Remove(modalLayerResized);
        modalLayer.Dispose();
        modalLayer = null;
    }

    private void BindFrame()
    {
        if (frame == null) return;
        frame.GetChild("btnClose")?.onClick.Add(closeBtnClick);
        if (fitType == FitScreen.FullScreen && frame.GetChild("imgBangs") is { } bangs)
            bangs.height = PlatformTool.HasBangs() ? PlatformTool.BANGS_HEIGHT : 0f;
    }

    private Tween StartShowMotion()
    {
        if (contentPane is not { } pane) return default;
        switch (fadeInType)
        {
            case FadeInType.ScaleIn:
                pane.SetPivot(0.5f, 0.5f);
                pane.SetScale(0f, 0f);
                return pane.TweenScale(Vector2.One, fadeInDuration).SetEase(fadeInEase);
            case FadeInType.UpIn:
                return MoveIn(pane, new Vector2(0f, -screenHeight));
            case FadeInType.DownIn:
                return MoveIn(pane, new Vector2(0f, screenHeight));
            case FadeInType.LeftIn:
                return MoveIn(pane, new Vector2(-screenWidth, 0f));
            case FadeInType.RightIn:
                return MoveIn(pane, new Vector2(screenWidth, 0f));
            default:
                Log.Warning("@WindowExtend->DoShowAnimation un handele FadeInType:" + fadeInType);
                return default;
        }
    }

    private Tween MoveIn(GComponent pane, Vector2 from)
    {
        pane.xy = from;
        return pane.TweenMove(Vector2.Zero, fadeInDuration).SetEase(fadeInEase);
    }

    private Tween StartHideMotion()
    {
        if (contentPane is not { } pane) return default;
        switch (fadeOutType)
        {
            case FadeOutType.ScaleOut:
                pane.SetPivot(0.5f, 0.5f);
                return pane.TweenScale(Vector2.Zero, fadeOutDuration).SetEase(fadeOutEase);
            case FadeOutType.UpOut:
                return pane.TweenMove(new Vector2(0f, -screenHeight), fadeOutDuration).SetEase(fadeOutEase);
            case FadeOutType.DownOut:
                return pane.TweenMove(new Vector2(0f, screenHeight), fadeOutDuration).SetEase(fadeOutEase);
            case FadeOutType.LeftOut:
                return pane.TweenMove(new Vector2(-screenWidth, 0f), fadeOutDuration).SetEase(fadeOutEase);
            case FadeOutType.RightOut:
                return pane.TweenMove(new Vector2(screenWidth, 0f), fadeOutDuration).SetEase(fadeOutEase);
            case FadeOutType.AlphaOut:
                return pane.TweenFade(0f, fadeOutDuration).SetEase(fadeOutEase);
            default:
                Log.Warning("@WindowExtend->DoHideAnimation un handele fadeOutType:" + fadeOutType);
                return default;
        }
    }

    private void FadeInComplete()
    {
        Timers.inst.Remove(fadeInDone);
        SetContentTouchable(true);
        OnShown();
    }

    private void FadeOutComplete()
    {
        Timers.inst.Remove(fadeOutDone);
        SetContentTouchable(true);
        HideImmediately();
    }

    /// <summary>A hide that starts while the show still fades ends that fade first, so the two never fight over alpha.</summary>
    private void StopFadeIn()
    {
        if (!Timers.inst.Exists(fadeInDone)) return;
        Timers.inst.Remove(fadeInDone);
        _fadeInTweener.Kill();
        _alphaTweener.Kill();
    }

    /// <summary>
    /// The last steps of every close, once the window is off stage: a multi-open window cannot be kept,
    /// listeners hear of the close, and the instance is disposed unless it is kept for a re-show.
    /// </summary>
    private void FinishClose()
    {
        if (onlyHideWhenClose && windowInfo is { multiOpen: true })
        {
            Log.Error("@WindowExtend multi open window must be dispose when close!");
            onlyHideWhenClose = false;
        }
        onClosed.Call();
        calleeWindowClose?.Invoke();
        if (!onlyHideWhenClose) Dispose();
    }

    /// <summary>Off stage the content goes back to rest, so a kept window shows whole again whatever its hide motion did.</summary>
    private void RestContent()
    {
        alpha = 1f;
        SetContentTouchable(true);
        if (contentPane is not { } pane) return;
        pane.xy = Vector2.Zero;
        pane.scale = Vector2.One;
        pane.alpha = 1f;
    }

    private void SetContentTouchable(bool touchable)
    {
        if (contentPane != null) contentPane.touchable = touchable;
    }

    private void CancelTimers()
    {
        Timers.inst.Remove(fadeInDone);
        Timers.inst.Remove(fadeOutDone);
        Timers.inst.Remove(standFadeOutDone);
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip != null && playAudio) sfxPlayer?.PlaySoundEffect(clip, false);
    }
}
