using System.Numerics;

namespace Warden.Platform.Gui;

/// <summary>
/// The immediate-mode GUI of one engine: windows, labels, buttons, toggles, text fields with focus and
/// Return, and scroll views, laid out in columns and rows. Once a frame, at the input stage, the engine
/// runs a pass: every started <see cref="IOnGui"/> component calls the controls, each of which lays
/// itself out, answers the pointer and the keys at once (a button returns true on the frame it is
/// clicked) and appends what it looks like to <see cref="drawList"/>, which the window host draws over
/// everything else.
/// <para>
/// GUI rectangles are in GUI units from the screen's top-left corner with y down (a rectangle's x, y is
/// its top-left corner); <see cref="scale"/> pixels make one unit. A press inside a window, and every
/// frame until its release, belongs to the GUI (<see cref="Input.pointerCapturedByUi"/>); while a text
/// field has focus the keyboard does too (<see cref="Input.keyboardCapturedByUi"/>). Controls are told
/// apart by the order they are called in, so a layout should not change between a press and its release.
/// </para>
/// </summary>
public sealed class GuiContext
{
    /// <summary>Seconds a held Backspace waits before it repeats, and between repeats.</summary>
    public const float REPEAT_DELAY = 0.45f;
    public const float REPEAT_EVERY = 0.05f;

    /// <summary>GUI units one notch of the mouse wheel scrolls.</summary>
    public const float WHEEL_STEP = 120f;

    /// <summary>Seconds the caret is shown, then hidden.</summary>
    public const float CARET_BLINK = 0.5f;

    private readonly List<Component> clients = new();
    private readonly Dictionary<int, float> lastScrollMax = new();
    private GuiGroup[] groups = new GuiGroup[16];
    private int groupCount;
    private GuiScrollFrame[] scrolls = new GuiScrollFrame[4];
    private int scrollCount;
    private Rect clip;
    private int nextId;
    private int activeId;
    private int draggingWindow;
    private Vector2 windowGrab;
    private int draggingThumb;
    private float thumbGrab;
    private bool pressTaken;
    private bool pointerOwned;
    private string? focused;
    private bool focusHit;
    private Rect windowRect;
    private int windowId;
    private float now;
    private float _scale = 1f;
    private float backspaceRepeatAt;
    private bool backQuoteUsed;
    private bool keyUsed;
    private bool focusedAtStart;

    // This pass's input, in GUI units.
    private Vector2 pointer;
    private bool pressed;
    private bool held;
    private bool released;
    private Vector2 wheel;
    private bool returnDown;
    private bool escapeDown;
    private bool backspace;

    public GuiSkin skin { get; } = new();

    public IGuiFont font { get; set; } = GuiApproxFont.instance;

    /// <summary>Screen pixels per GUI unit. Set it before the first control of a pass; it holds until set again.</summary>
    public float scale
    {
        get => _scale;
        set
        {
            _scale = value > 0f ? value : 1f;
            pointer = PointerInUnits();
            clip = ScreenRect();
        }
    }

    /// <summary>Tints the text of the controls that follow; back to white at every pass.</summary>
    public Color contentColor { get; set; } = Color.white;

    /// <summary>Tints the backgrounds of the controls that follow; back to white at every pass.</summary>
    public Color backgroundColor { get; set; } = Color.white;

    public GuiDrawList drawList { get; } = new();

    /// <summary>The name of the text field that has the keyboard, or null.</summary>
    public string? focusedControl => focused;

    /// <summary>The screen in GUI units.</summary>
    public float screenWidth => Screen.width / scale;

    public float screenHeight => Screen.height / scale;

    /// <summary>Width left for controls in the group being filled.</summary>
    public float availableWidth
    {
        get
        {
            if (groupCount == 0) return screenWidth;
            ref var g = ref groups[groupCount - 1];
            return g.horizontal ? MathF.Max(0f, g.width - g.cursor - (g.empty ? 0f : skin.spacing)) : g.width;
        }
    }

    /// <summary>The width a control of <paramref name="style"/> needs for <paramref name="text"/>, padding included.</summary>
    public float NaturalWidth(string text, GuiStyle style) => TextWidth(text, style) + 2f * style.padding;

    /// <summary>Gives the keyboard to the text field of that name (null: to nobody).</summary>
    public void FocusControl(string? name) => focused = name;

    /// <summary>
    /// Whether <paramref name="key"/> went down this frame and no one used it yet this pass; it is then
    /// used, and the game sees no keys this frame. A used back-quote is not typed into a text field either.
    /// </summary>
    public bool UseKey(Key key)
    {
        if (!Input.GetKeyDownRaw(key)) return false;
        if (key == Key.BackQuote)
        {
            if (backQuoteUsed) return false;
            backQuoteUsed = true;
        }
        keyUsed = true;
        return true;
    }

    // ---- the pass ----

    internal void Add(Component client) => clients.Add(client);

    internal void Remove(Component client) => clients.Remove(client);

    /// <summary>Runs every GUI component once; <paramref name="realTime"/> (seconds) paces the caret and key repeat.</summary>
    internal void RunPass(float realTime)
    {
        drawList.Clear();
        if (clients.Count == 0)
        {
            focused = null;
            pointerOwned = false;
            return;
        }
        BeginPass(realTime);
        for (var i = 0; i < clients.Count; i++)
        {
            var client = clients[i];
            if (!client.HasStarted) continue;
            try { ((IOnGui)client).OnGUI(this); }
            catch (Exception e) { Log.Error($"OnGUI of {client} failed: {e}"); }
            // A client that threw, or forgot an End, leaves nothing open for the next.
            groupCount = 0;
            CloseScrolls();
            clip = ScreenRect();
        }
        EndPass();
    }

    private void BeginPass(float realTime)
    {
        now = realTime;
        pointer = PointerInUnits();
        clip = ScreenRect();
        pressed = Input.pointerDown;
        held = Input.pointerHeld;
        released = Input.pointerUp;
        wheel = Input.scrollDelta;
        returnDown = Input.GetKeyDownRaw(Key.Return);
        escapeDown = Input.GetKeyDownRaw(Key.Escape);
        backspace = BackspaceStep();
        backQuoteUsed = false;
        keyUsed = false;
        focusedAtStart = focused != null;
        nextId = 0;
        pressTaken = false;
        focusHit = false;
        groupCount = 0;
        scrollCount = 0;
        contentColor = Color.white;
        backgroundColor = Color.white;
        if (pressed) pointerOwned = false;
    }

    private void EndPass()
    {
        if (pressed && !focusHit) focused = null;
        if (pressed && pressTaken) pointerOwned = true;
        if (pointerOwned) Input.pointerCapturedByUi = true;
        if (!held)
        {
            activeId = 0;
            draggingWindow = 0;
            draggingThumb = 0;
            pointerOwned = false;
        }
        // A key the GUI used, or typed while a field had focus (the Escape that took it away too), is not the game's.
        if (focused != null || focusedAtStart || keyUsed) Input.keyboardCapturedByUi = true;
    }

    // Down once, then after a pause again and again while held.
    private bool BackspaceStep()
    {
        if (Input.GetKeyDownRaw(Key.Backspace))
        {
            backspaceRepeatAt = now + REPEAT_DELAY;
            return true;
        }
        if (!Input.GetKeyRaw(Key.Backspace) || now < backspaceRepeatAt) return false;
        backspaceRepeatAt = now + REPEAT_EVERY;
        return true;
    }

    // ---- windows ----

    /// <summary>
    /// Opens a window with a title bar; controls until <see cref="EndWindow"/> go inside it, in a column.
    /// A press on the window where no control is drags it. Returns where the window is now (dragged,
    /// and kept on the screen); keep it for the next frame.
    /// </summary>
    public Rect BeginWindow(int id, Rect rect, string title)
    {
        if (draggingWindow == id && held) rect = rect with { x = pointer.X - windowGrab.X, y = pointer.Y - windowGrab.Y };
        rect = KeepOnScreen(rect);
        windowRect = rect;
        windowId = id;
        clip = ScreenRect();
        var style = skin.window;
        Fill(rect, Tint(style.normal, backgroundColor));
        var titleHeight = style.naturalHeight;
        DrawText(new Rect(rect.x, rect.y, rect.width, titleHeight), title, style, Tint(style.textColor, contentColor), rect);
        clip = rect;
        var inner = style.padding;
        Push(new GuiGroup { x = rect.x + inner, y = rect.y + titleHeight, width = MathF.Max(0f, rect.width - 2f * inner), empty = true });
        return rect;
    }

    public void EndWindow()
    {
        groupCount = 0;
        CloseScrolls();
        if (pressed && windowRect.Contains(pointer))
        {
            if (!pressTaken)
            {
                draggingWindow = windowId;
                windowGrab = pointer - windowRect.min;
            }
            pressTaken = true;
        }
        clip = ScreenRect();
    }

    // ---- groups ----

    /// <summary>A row: the controls until <see cref="EndHorizontal"/> go side by side, <paramref name="height"/> high (or as high as they are).</summary>
    public void BeginHorizontal(float? height = null)
    {
        var at = NextPosition(out var width);
        Push(new GuiGroup { horizontal = true, x = at.X, y = at.Y, width = width, height = height ?? 0f, empty = true });
    }

    public void EndHorizontal()
    {
        var g = Pop();
        Commit(new Vector2(g.x, g.y), g.cursor, g.height > 0f ? g.height : g.extent);
    }

    /// <summary>A column inside a row, <paramref name="width"/> wide (or what the row has left).</summary>
    public void BeginVertical(float? width = null)
    {
        var at = NextPosition(out var available);
        Push(new GuiGroup { x = at.X, y = at.Y, width = width ?? available, empty = true });
    }

    public void EndVertical()
    {
        var g = Pop();
        Commit(new Vector2(g.x, g.y), g.width, g.cursor);
    }

    /// <summary>Empty room: down in a column, across in a row.</summary>
    public void Space(float size)
    {
        if (groupCount == 0) return;
        var at = NextPosition(out _);
        if (groups[groupCount - 1].horizontal) Commit(at, size, 0f);
        else Commit(at, 0f, size);
    }

    // ---- controls ----

    public void Label(string text, float? width = null, float? height = null, GuiStyle? style = null)
    {
        style ??= skin.label;
        var w = Width(width, TextWidth(text, style) + 2f * style.padding);
        var h = height ?? TextHeight(text, style, w - 2f * style.padding) + 2f * style.padding;
        var rect = Place(w, h);
        Fill(rect, Tint(style.normal, backgroundColor));
        DrawText(Inset(rect, style.padding), text, style, Tint(style.textColor, contentColor), clip);
    }

    /// <summary>True on the frame the button is clicked: pressed, and released still over it.</summary>
    public bool Button(string text, float? width = null, float? height = null, GuiStyle? style = null)
    {
        style ??= skin.button;
        var rect = Place(Width(width, TextWidth(text, style) + 2f * style.padding), height ?? style.naturalHeight);
        var clicked = Clickable(rect, out var hover, out var down);
        Fill(rect, Tint(down ? style.active : hover ? style.hover : style.normal, backgroundColor));
        DrawText(Inset(rect, style.padding), text, style, Tint(style.textColor, contentColor), Intersect(clip, rect));
        return clicked;
    }

    /// <summary>A check box with its text; a click turns it over. Returns the value after this frame.</summary>
    public bool Toggle(bool value, string text, float? width = null, float? height = null, GuiStyle? style = null)
    {
        style ??= skin.toggle;
        var box = CheckSize(style);
        var rect = Place(Width(width, box + style.padding + TextWidth(text, style) + 2f * style.padding), height ?? style.naturalHeight);
        if (!Visible(rect))
        {
            nextId++;
            return value;
        }
        if (Clickable(rect, out var hover, out var down)) value = !value;
        var background = value ? style.onNormal : down ? style.active : hover ? style.hover : style.normal;
        Fill(rect, Tint(background, backgroundColor));
        var check = new Rect(rect.x + style.padding, rect.y + (rect.height - box) * 0.5f, box, box);
        Fill(check, Tint(skin.textField.normal, backgroundColor));
        if (value) Fill(Inset(check, box * 0.22f), skin.check);
        var textArea = new Rect(check.xMax + style.padding, rect.y, MathF.Max(0f, rect.xMax - check.xMax - 2f * style.padding), rect.height);
        DrawText(textArea, text, style, Tint(style.textColor, contentColor), Intersect(clip, rect));
        return value;
    }

    /// <summary>
    /// A one-line text field named <paramref name="name"/>. A press on it gives it the keyboard, a press
    /// elsewhere or Escape takes it away; while it has it, typed characters are added at the end and
    /// Backspace removes the last. Returns true on the frame Return is pressed in it.
    /// </summary>
    public bool TextField(string name, ref string text, float? width = null, float? height = null, GuiStyle? style = null)
    {
        style ??= skin.textField;
        var rect = Place(Width(width, 12f * style.fontSize), height ?? style.naturalHeight);
        var id = ++nextId;
        var hover = Hit(rect);
        if (pressed && hover && !pressTaken)
        {
            focused = name;
            focusHit = true;
            pressTaken = true;
            activeId = id;
        }
        var submitted = false;
        if (focused == name)
        {
            text = Typed(text);
            submitted = returnDown;
            if (escapeDown) focused = null;
        }
        var hasFocus = focused == name;
        Fill(rect, Tint(hasFocus ? style.onNormal : hover ? style.hover : style.normal, backgroundColor));
        var inner = Inset(rect, style.padding);
        // The end of a long text stays in view, where the caret is.
        var textWidth = TextWidth(text, style);
        var shift = MathF.Max(0f, textWidth + 2f - inner.width);
        var textClip = Intersect(clip, inner);
        DrawText(inner with { x = inner.x - shift, width = inner.width + shift }, text, style, Tint(style.textColor, contentColor), textClip);
        if (hasFocus && (now % (2f * CARET_BLINK)) < CARET_BLINK)
        {
            var caretHeight = style.lineHeight;
            Fill(new Rect(inner.x - shift + textWidth, inner.y + (inner.height - caretHeight) * 0.5f, MathF.Max(1f, style.fontSize * 0.08f), caretHeight), skin.check, textClip);
        }
        return submitted;
    }

    // ---- scroll views ----

    /// <summary>
    /// Opens a scroll view <paramref name="height"/> high and as wide as the group; the controls until
    /// <see cref="EndScrollView"/> go in a column inside it, moved up by <paramref name="scroll"/>.y and
    /// cut at its edges. With <paramref name="stickToEnd"/>, a view scrolled to the end stays there as
    /// its content grows.
    /// </summary>
    public void BeginScrollView(Vector2 scroll, float height, GuiStyle? style = null, bool stickToEnd = false)
    {
        var id = ++nextId;
        var at = NextPosition(out var width);
        var view = new Rect(at.X, at.Y, width, height);
        Commit(at, width, height);
        if (style != null) Fill(view, Tint(style.normal, backgroundColor));
        if (scrollCount == scrolls.Length) Array.Resize(ref scrolls, scrolls.Length * 2);
        var pad = style?.padding ?? 0f;
        scrolls[scrollCount++] = new GuiScrollFrame { id = id, view = view, scroll = scroll, outerClip = clip, contentTop = view.y + pad - scroll.Y, stickToEnd = stickToEnd };
        clip = Intersect(clip, view);
        Push(new GuiGroup { x = view.x + pad, y = view.y + pad - scroll.Y, width = MathF.Max(0f, width - skin.verticalScrollbarWidth - 2f * pad), empty = true });
    }

    /// <summary>Closes the scroll view; the wheel over it, its scrollbar and a drag of its thumb move it. Returns the new scroll.</summary>
    public Vector2 EndScrollView()
    {
        var content = Pop();
        var frame = scrolls[--scrollCount];
        var view = frame.view;
        var contentHeight = content.cursor + 2f * (content.x - view.x);
        var max = MathF.Max(0f, contentHeight - view.height);
        var scroll = frame.scroll;
        // A view seen for the first time starts at its end.
        var wasAtEnd = !lastScrollMax.TryGetValue(frame.id, out var previousMax) || scroll.Y >= previousMax - 0.5f;
        lastScrollMax[frame.id] = max;
        clip = frame.outerClip;
        var overView = view.Contains(pointer) && clip.Contains(pointer);
        if (overView && wheel.Y != 0f && draggingThumb == 0) scroll.Y -= wheel.Y * WHEEL_STEP;
        var bar = skin.verticalScrollbarWidth;
        var track = new Rect(view.xMax - bar, view.y, bar, view.height);
        Fill(track, skin.scrollbarTrack);
        if (max > 0f) scroll.Y = Scrollbar(frame.id, track, view.height, contentHeight, max, scroll.Y);
        scroll.Y = Math.Clamp(scroll.Y, 0f, max);
        if (frame.stickToEnd && wasAtEnd && draggingThumb != frame.id && wheel.Y <= 0f) scroll.Y = max;
        return scroll;
    }

    // The thumb follows a drag; a press on the track beside it moves a page that way.
    private float Scrollbar(int id, Rect track, float viewHeight, float contentHeight, float max, float scrollY)
    {
        var thumbHeight = MathF.Max(track.width, track.height * viewHeight / contentHeight);
        var room = MathF.Max(1f, track.height - thumbHeight);
        var thumbY = track.y + room * Math.Clamp(scrollY / max, 0f, 1f);
        if (pressed && !pressTaken && Hit(track))
        {
            pressTaken = true;
            if (pointer.Y >= thumbY && pointer.Y <= thumbY + thumbHeight)
            {
                draggingThumb = id;
                thumbGrab = pointer.Y - thumbY;
            }
            else
            {
                scrollY += pointer.Y < thumbY ? -viewHeight : viewHeight;
            }
        }
        if (draggingThumb == id && held) scrollY = (pointer.Y - thumbGrab - track.y) / room * max;
        thumbY = track.y + room * Math.Clamp(scrollY / max, 0f, 1f);
        Fill(new Rect(track.x, thumbY, track.width, thumbHeight), skin.scrollbarThumb);
        return scrollY;
    }

    private void CloseScrolls()
    {
        if (scrollCount > 0) clip = scrolls[0].outerClip;
        scrollCount = 0;
    }

    // ---- layout ----

    private void Push(GuiGroup group)
    {
        if (groupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
        groups[groupCount++] = group;
    }

    private GuiGroup Pop()
    {
        if (groupCount == 0) throw new InvalidOperationException("A GUI group was closed that was never opened.");
        return groups[--groupCount];
    }

    /// <summary>Where the next control goes, and the width it may take there.</summary>
    private Vector2 NextPosition(out float width)
    {
        if (groupCount == 0)
        {
            width = screenWidth;
            return Vector2.Zero;
        }
        ref var g = ref groups[groupCount - 1];
        var gap = g.empty ? 0f : skin.spacing;
        if (g.horizontal)
        {
            width = MathF.Max(0f, g.width - g.cursor - gap);
            return new Vector2(g.x + g.cursor + gap, g.y);
        }
        width = g.width;
        return new Vector2(g.x, g.y + g.cursor + gap);
    }

    private void Commit(Vector2 at, float width, float height)
    {
        if (groupCount == 0) return;
        ref var g = ref groups[groupCount - 1];
        if (g.horizontal)
        {
            g.cursor = at.X - g.x + width;
            g.extent = MathF.Max(g.extent, height);
        }
        else
        {
            g.cursor = at.Y - g.y + height;
            g.extent = MathF.Max(g.extent, width);
        }
        g.empty = false;
    }

    private Rect Place(float width, float height)
    {
        var at = NextPosition(out _);
        Commit(at, width, height);
        return new Rect(at.X, at.Y, width, height);
    }

    /// <summary>A given width; else the natural width in a row and the whole width in a column.</summary>
    private float Width(float? width, float natural)
    {
        if (width is { } w) return w;
        return groupCount > 0 && groups[groupCount - 1].horizontal ? natural : availableWidth;
    }

    // ---- input ----

    private Vector2 PointerInUnits()
    {
        var p = Input.pointerPosition;
        return new Vector2(p.X, Screen.height - p.Y) / scale;
    }

    private bool Hit(Rect rect) => rect.Contains(pointer) && clip.Contains(pointer) && draggingWindow == 0 && draggingThumb == 0;

    private bool Visible(Rect rect) => rect.yMax >= clip.y && rect.y <= clip.yMax && rect.xMax >= clip.x && rect.x <= clip.xMax;

    // Pressed on it, then released over it.
    private bool Clickable(Rect rect, out bool hover, out bool down)
    {
        var id = ++nextId;
        hover = Hit(rect);
        if (pressed && hover && !pressTaken)
        {
            activeId = id;
            pressTaken = true;
        }
        down = activeId == id && held;
        if (!released || activeId != id) return false;
        activeId = 0;
        return hover;
    }

    private string Typed(string text)
    {
        var typed = Input.typedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || (backQuoteUsed && c is '`' or '~')) continue;
            text += c;
        }
        if (backspace && text.Length > 0)
            text = text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? text[..^2] : text[..^1];
        return text;
    }

    // ---- drawing ----

    private void Fill(Rect rect, Color color) => Fill(rect, color, clip);

    private void Fill(Rect rect, Color color, Rect within)
    {
        if (color.a <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        var shown = Intersect(within, rect);
        if (shown.width <= 0f || shown.height <= 0f) return;
        drawList.Add(new GuiCommand(GuiCommandKind.Fill, Pixels(rect), color, Pixels(within)));
    }

    /// <summary>Text in its box by the style's alignment, line by line; lines outside the clip are left out.</summary>
    private void DrawText(Rect box, string text, GuiStyle style, Color color, Rect within)
    {
        if (text.Length == 0 || color.a <= 0f) return;
        var lineHeight = style.lineHeight;
        var upper = style.alignment is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight;
        var top = upper ? box.y : box.y + (box.height - TextHeight(text, style, box.width)) * 0.5f;
        var centred = style.alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter;
        for (var start = 0; start >= 0; top += lineHeight)
        {
            var end = GuiTextLines.LineEnd(text, start, box.width, style.wordWrap, style.fontSize, font, out var next);
            if (top > within.yMax) break;
            if (top + lineHeight >= within.y && end > start)
            {
                var width = font.Width(text, start, end - start, style.fontSize);
                var x = centred ? box.x + (box.width - width) * 0.5f : box.x;
                drawList.Add(new GuiCommand(GuiCommandKind.Text, Pixels(new Rect(x, top, width, lineHeight)), color, Pixels(within), text, start, end - start, style.fontSize * scale));
            }
            start = next;
        }
    }

    private float TextWidth(string text, GuiStyle style) => GuiTextLines.Widest(text, style.fontSize, font);

    private float TextHeight(string text, GuiStyle style, float width) =>
        GuiTextLines.Count(text, width, style.wordWrap, style.fontSize, font) * style.lineHeight;

    private static float CheckSize(GuiStyle style) => style.fontSize * 0.9f;

    private Rect Pixels(Rect r) => new(r.x * scale, r.y * scale, r.width * scale, r.height * scale);

    private Rect ScreenRect() => new(0f, 0f, screenWidth, screenHeight);

    private Rect KeepOnScreen(Rect r)
    {
        var w = MathF.Min(r.width, screenWidth);
        var h = MathF.Min(r.height, screenHeight);
        return new Rect(Math.Clamp(r.x, 0f, screenWidth - w), Math.Clamp(r.y, 0f, screenHeight - h), w, h);
    }

    private static Rect Inset(Rect r, float by) => new(r.x + by, r.y + by, MathF.Max(0f, r.width - 2f * by), MathF.Max(0f, r.height - 2f * by));

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.x, b.x);
        var y = MathF.Max(a.y, b.y);
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - x), MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - y));
    }

    private static Color Tint(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
