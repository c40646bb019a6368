using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// The top of the toolkit's tree, one per engine. Its children are the stage in drawing order:
/// later children, and so the windows shown last, lie on top. The root scales the design size
/// (<see cref="UIConfig.designWidth"/> × <see cref="UIConfig.designHeight"/>) to fit the screen, and
/// is as many UI units large as the screen then holds, so full-screen windows fill any window shape.
/// Global coordinates are screen pixels with the origin at the top-left.
/// <para>
/// Each frame, at the input stage and before the canvases, the root turns the pointer into touch
/// and click events: a press on an object that catches presses belongs to the UI
/// (<see cref="Input.pointerCapturedByUi"/> is set until the release), the release sends touch-end,
/// and a click follows when the release is still over the pressed object. Then each window on stage
/// gets its update.
/// </para>
/// </summary>
public sealed class GRoot : GComponent
{
    private static readonly string[] EventNames = { "onTouchBegin", "onTouchEnd", "onClick" };
    private static readonly SingleInstance<GRoot> instance = new();

    private readonly Engine engine;
    private readonly EventContext pointerContext = new();
    private readonly List<Window> windowsToUpdate = new();
    private int windowsListedAt = -1;
    private GGraph? _modalLayer;
    private GObject? pressed;
    private GButton? pressedButton;
    private AudioSource? soundPlayer;
    private int appliedScreenWidth;
    private int appliedScreenHeight;
    private int appliedDesignWidth;
    private int appliedDesignHeight;

    private GRoot(Engine engine)
    {
        this.engine = engine;
        name = "GRoot";
        RefreshSize();
    }

    /// <summary>The current engine's root, made on first use.</summary>
    public static GRoot inst => instance.Value ?? instance.Set(new GRoot(Engine.Current));

    /// <summary>Screen pixels per UI unit.</summary>
    public float contentScaleFactor { get; private set; } = 1f;

    /// <summary>The full-screen dimming layer, placed right under the topmost modal window while one shows.</summary>
    public GGraph modalLayer
    {
        get
        {
            if (_modalLayer != null) return _modalLayer;
            _modalLayer = new GGraph { name = "ModalLayer", opaque = true };
            _modalLayer.DrawRect(width, height, 0f, Color.white, UIConfig.modalLayerColor);
            _modalLayer.AddRelation(this, RelationType.Size);
            return _modalLayer;
        }
    }

    public bool hasModalWindow => _modalLayer?.parent != null;

    /// <summary>The object pressed and not yet released, if the UI took the press.</summary>
    public GObject? touchTarget => pressed;

    public bool soundEnabled { get; private set; } = true;

    /// <summary>Volume of the toolkit's own sounds (button clicks), 0..1.</summary>
    public float soundVolume { get; set; } = 1f;

    public void EnableSound() => soundEnabled = true;

    public void DisableSound() => soundEnabled = false;

    /// <summary>Puts the window on top of the stage (moving it there if it already shows) and places the modal layer.</summary>
    public void ShowWindow(Window win)
    {
        AddChild(win);
        AdjustModalLayer();
    }

    /// <summary>Hides through the window's hide animation.</summary>
    public void HideWindow(Window win) => win.Hide();

    /// <summary>Takes the window off stage at once (its <c>OnHide</c> runs); with dispose it is disposed too.</summary>
    public void HideWindowImmediately(Window win, bool dispose = false)
    {
        if (win.parent == this) RemoveChild(win);
        else win.RemoveFromParent();
        AdjustModalLayer();
        if (dispose) win.Dispose();
    }

    public void BringToFront(Window win)
    {
        if (win.parent != this) return;
        SetChildIndex(win, numChildren - 1);
        AdjustModalLayer();
    }

    /// <summary>The topmost window on stage, or null.</summary>
    public Window? GetTopWindow()
    {
        for (var i = numChildren - 1; i >= 0; i--)
        {
            if (GetChildAt(i) is Window w) return w;
        }
        return null;
    }

    /// <summary>Takes every window off stage at once.</summary>
    public void CloseAllWindows()
    {
        for (var i = numChildren - 1; i >= 0; i--)
        {
            if (i < numChildren && GetChildAt(i) is Window w) HideWindowImmediately(w);
        }
    }

    /// <summary>The topmost object that catches presses under a screen point (pixels, origin top-left).</summary>
    public GObject? HitTestGlobal(Vector2 screenPoint)
    {
        var local = ParentToLocal(screenPoint);
        return float.IsNaN(local.X) ? null : HitTest(local);
    }

    /// <summary>Plays a toolkit sound (a click) once, unless toolkit sounds are off.</summary>
    public void PlayOneShotSound(AudioClip clip, float volumeScale = 1f)
    {
        if (!soundEnabled || soundVolume <= 0f) return;
        if (!soundPlayer.IsAlive()) soundPlayer = CreateSoundPlayer();
        soundPlayer.volume = soundVolume;
        soundPlayer.PlayOneShot(clip, volumeScale);
    }

    /// <summary>The engine's input stage: the current engine's root (if it was ever made) handles this frame.</summary>
    internal static void RunInputStep(Engine engine)
    {
        if (instance.Value is { } root && root.engine == engine) root.ProcessFrame();
    }

    /// <summary>Calls the click listeners of <paramref name="target"/> and its ancestors, as a tap would.</summary>
    internal void DispatchClick(GObject target) => Bubble(target, PointerEvent.Click, Vector2.Zero);

    private void ProcessFrame()
    {
        RefreshSize();
        ProcessPointer();
        UpdateWindows();
    }

    /// <summary>Keeps the design size fitted to the screen; a change resizes whatever follows the root.</summary>
    private void RefreshSize()
    {
        int sw = Screen.width, sh = Screen.height, dw = UIConfig.designWidth, dh = UIConfig.designHeight;
        if (sw == appliedScreenWidth && sh == appliedScreenHeight && dw == appliedDesignWidth && dh == appliedDesignHeight) return;
        appliedScreenWidth = sw;
        appliedScreenHeight = sh;
        appliedDesignWidth = dw;
        appliedDesignHeight = dh;
        contentScaleFactor = Math.Min(sw / (float)Math.Max(1, dw), sh / (float)Math.Max(1, dh));
        SetScale(contentScaleFactor, contentScaleFactor);
        SetSize(sw / contentScaleFactor, sh / contentScaleFactor);
    }

    private void ProcessPointer()
    {
        var p = Input.pointerPosition;
        var screenPoint = new Vector2(p.X, Screen.height - p.Y);
        // A press the immediate-mode GUI took (it runs first) is not the toolkit's.
        if (Input.pointerDown && !Input.pointerCapturedByUi) Press(screenPoint);
        if (pressed != null) Input.pointerCapturedByUi = true;
        if (Input.pointerUp && pressed != null) Release(screenPoint);
    }

    private void Press(Vector2 screenPoint)
    {
        var hit = HitTestGlobal(screenPoint);
        if (hit == null) return;
        pressed = hit;
        pressedButton = NearestButton(hit);
        BringWindowToFront(hit);
        pressedButton?.SetDown(true);
        Bubble(hit, PointerEvent.TouchBegin, screenPoint);
    }

    private void Release(Vector2 screenPoint)
    {
        var target = pressed!;
        var button = pressedButton;
        pressed = null;
        pressedButton = null;
        button?.SetDown(false);
        if (target.isDisposed || !target.onStage) return;
        Bubble(target, PointerEvent.TouchEnd, screenPoint);
        var hit = HitTestGlobal(screenPoint);
        var over = hit != null && (hit == target || target.IsAncestorOf(hit) || hit.IsAncestorOf(target));
        if (!over || target.isDisposed || !target.onStage) return;
        button?.HandleClick();
        Bubble(target, PointerEvent.Click, screenPoint);
    }

    private void Bubble(GObject target, PointerEvent kind, Vector2 screenPoint)
    {
        pointerContext.Reset(target, EventNames[(int)kind], null);
        pointerContext.pointerPosition = screenPoint;
        for (GObject? o = target; o != null && !pointerContext.isPropagationStopped; o = o.parent)
        {
            var listener = kind switch
            {
                PointerEvent.TouchBegin => o.touchBeginListener,
                PointerEvent.TouchEnd => o.touchEndListener,
                _ => o.clickListener,
            };
            if (listener is not { isEmpty: false }) continue;
            pointerContext.sender = o;
            listener.CallWith(pointerContext);
        }
    }

    private static GButton? NearestButton(GObject hit)
    {
        for (GObject? o = hit; o != null; o = o.parent)
        {
            if (o is GButton b) return b;
        }
        return null;
    }

    private void BringWindowToFront(GObject hit)
    {
        GObject o = hit;
        while (o.parent != null && o.parent != this) o = o.parent;
        if (o is Window { bringToFrontOnClick: true } w && GetChildIndex(w) < numChildren - 1) BringToFront(w);
    }

    // Windows come and go far less often than frames: the list of those on stage is made again only after
    // the root's children changed. It is never changed while walked, so a window shown during the walk
    // waits for the next frame, and one closed during it is passed over.
    private void UpdateWindows()
    {
        if (windowsListedAt != childrenVersion) ListWindows();
        for (var i = 0; i < windowsToUpdate.Count; i++)
        {
            var w = windowsToUpdate[i];
            if (w.parent == this && w.isInited) w.RunUpdate();
        }
    }

    private void ListWindows()
    {
        windowsListedAt = childrenVersion;
        windowsToUpdate.Clear();
        for (var i = 0; i < numChildren; i++)
        {
            if (GetChildAt(i) is Window w) windowsToUpdate.Add(w);
        }
    }

    /// <summary>The dimming layer goes right under the topmost modal window, or off stage when none shows.</summary>
    private void AdjustModalLayer()
    {
        for (var i = numChildren - 1; i >= 0; i--)
        {
            if (GetChildAt(i) is not Window { modal: true } w) continue;
            var layer = modalLayer;
            if (layer.parent == this) RemoveChild(layer);
            AddChildAt(layer, GetChildIndex(w));
            return;
        }
        if (_modalLayer?.parent == this) RemoveChild(_modalLayer);
    }

    private static AudioSource CreateSoundPlayer()
    {
        var holder = new GameObject("UI Sound");
        GameObject.DontDestroyOnLoad(holder);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    private enum PointerEvent
    {
        TouchBegin,
        TouchEnd,
        Click,
    }
}
