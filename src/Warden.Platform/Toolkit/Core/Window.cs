namespace Warden.Platform.Toolkit;

/// <summary>
/// A window on the root's stack. <see cref="Show"/> puts it on top of the stage; the first time,
/// its UI sources are loaded and <see cref="OnInit"/> runs, and every time it comes on stage
/// <see cref="DoShowAnimation"/> runs, which by default calls <see cref="OnShown"/> at once.
/// <see cref="Hide"/> runs <see cref="DoHideAnimation"/>, which by default removes the window at
/// once; <see cref="OnHide"/> follows when it has left the stage. While on stage the window gets
/// <see cref="OnUpdate"/> every frame at the toolkit's input stage.
/// </summary>
public class Window : GComponent
{
    private readonly List<IUISource> uiSources = new();
    private GComponent? _contentPane;
    private bool loading;

    public Window()
    {
        bringToFrontOnClick = UIConfig.bringWindowToFrontOnClick;
    }

    /// <summary>The window's content; the window takes its size, and the pane follows the window's size after that.</summary>
    public GComponent? contentPane
    {
        get => _contentPane;
        set
        {
            if (_contentPane == value) return;
            if (_contentPane != null)
            {
                _contentPane.RemoveRelation(this, RelationType.Size);
                RemoveChild(_contentPane);
            }
            _contentPane = value;
            frame = null;
            if (value == null) return;
            SetSize(value.width, value.height);
            value.AddRelation(this, RelationType.Size);
            AddChild(value);
            frame = value.GetChild("frame") as GComponent;
        }
    }

    /// <summary>The content pane's child "frame", when it has one.</summary>
    public GComponent? frame { get; private set; }

    /// <summary>A modal window has the root's dimming layer right under it while it is the topmost modal one.</summary>
    public bool modal { get; set; }

    public bool bringToFrontOnClick { get; set; }

    public bool isShowing => parent != null;

    /// <summary>The root's topmost window.</summary>
    public bool isTop => parent is GRoot r && r.GetTopWindow() == this;

    public bool isInited { get; private set; }

    public void AddUISource(IUISource source) => uiSources.Add(source);

    public void Show() => GRoot.inst.ShowWindow(this);

    public void Hide()
    {
        if (isShowing) DoHideAnimation();
    }

    public void HideImmediately() => GRoot.inst.HideWindowImmediately(this);

    public void BringToFront() => GRoot.inst.BringToFront(this);

    /// <summary>Loads the UI sources if needed, then runs <see cref="OnInit"/> once.</summary>
    public void Init()
    {
        if (isInited || loading) return;
        if (AllSourcesLoaded())
        {
            InitNow();
            return;
        }
        loading = true;
        // Copied, since a source that loads at once may lead to more sources being added.
        foreach (var source in uiSources.ToArray())
        {
            if (!source.loaded) source.Load(OnUISourceLoaded);
        }
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        if (parent != null) GRoot.inst.HideWindowImmediately(this);
        base.Dispose();
        _contentPane = null;
        frame = null;
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHide()
    {
    }

    /// <summary>Every frame while the window is on stage and initialised.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Each time the window comes on stage after its initialisation; must end in <see cref="OnShown"/>.</summary>
    protected virtual void DoShowAnimation() => OnShown();

    /// <summary>When a showing window is asked to hide; must end in <see cref="HideImmediately"/>.</summary>
    protected virtual void DoHideAnimation() => HideImmediately();

    internal void RunUpdate() => OnUpdate();

    internal override void HandleAddedToStage()
    {
        base.HandleAddedToStage();
        if (!isInited) Init();
        else DoShowAnimation();
    }

    internal override void HandleRemovedFromStage()
    {
        base.HandleRemovedFromStage();
        if (isInited) OnHide();
    }

    private void OnUISourceLoaded()
    {
        if (isInited || !AllSourcesLoaded()) return;
        InitNow();
    }

    private void InitNow()
    {
        loading = false;
        isInited = true;
        OnInit();
        if (isShowing) DoShowAnimation();
    }

    private bool AllSourcesLoaded()
    {
        foreach (var source in uiSources)
        {
            if (!source.loaded) return false;
        }
        return true;
    }
}
