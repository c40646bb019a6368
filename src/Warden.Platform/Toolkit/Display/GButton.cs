namespace Warden.Platform.Toolkit;

/// <summary>
/// A component that catches presses and clicks. Its child "title" (a text field) shows
/// <see cref="title"/>, its child "icon" (a loader) shows <see cref="icon"/>, and its controller
/// "button", when it has one, is put on the page "down" while pressed or selected and "up"
/// otherwise. A click plays the button's sound (or <see cref="UIConfig.buttonSound"/>), flips or
/// sets the selection in check and radio modes, then calls <see cref="GObject.onClick"/>.
/// </summary>
public class GButton : GComponent
{
    public const string UpPage = "up";
    public const string DownPage = "down";

    private string _title = "";
    private string? _icon;
    private bool _selected;
    private bool _down;
    private Controller? buttonController;
    private EventListener? _onChanged;

    public ButtonMode mode { get; set; }

    /// <summary>Played on click instead of the default button sound.</summary>
    public AudioClip? sound { get; set; }

    public float soundVolumeScale { get; set; } = 1f;

    /// <summary>Check and radio buttons change their selection when clicked.</summary>
    public bool changeStateOnClick { get; set; } = true;

    /// <summary>The child "title", if the button has one.</summary>
    public GObject? titleObject { get; private set; }

    /// <summary>The child "icon", if the button has one.</summary>
    public GObject? iconObject { get; private set; }

    /// <summary>Called when a click changes the selection.</summary>
    public EventListener onChanged => _onChanged ??= new EventListener(this, "onChanged");

    public override bool catchesPress => true;

    public string title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            if (titleObject != null) titleObject.text = _title;
        }
    }

    public override string text
    {
        get => title;
        set => title = value;
    }

    public override string? icon
    {
        get => _icon;
        set
        {
            _icon = value;
            if (iconObject != null) iconObject.icon = value;
        }
    }

    public bool selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            ShowState();
        }
    }

    /// <summary>Held down by the pointer right now.</summary>
    public bool isDown => _down;

    /// <summary>Acts as if tapped: sound, selection change and click listeners.</summary>
    public void FireClick()
    {
        if (isDisposed) return;
        HandleClick();
        GRoot.inst.DispatchClick(this);
    }

    /// <summary>Finds the title, icon and state controller once the children exist.</summary>
    internal void BindParts()
    {
        titleObject = GetChild("title");
        iconObject = GetChild("icon");
        buttonController = GetController("button");
        if (titleObject != null)
        {
            if (_title.Length > 0) titleObject.text = _title;
            else _title = titleObject.text;
        }
        if (iconObject != null)
        {
            if (_icon != null) iconObject.icon = _icon;
            else _icon = iconObject.icon;
        }
        ShowState();
    }

    internal void SetDown(bool down)
    {
        if (_down == down) return;
        _down = down;
        ShowState();
    }

    /// <summary>The button's own part of a click, before the click listeners run.</summary>
    internal void HandleClick()
    {
        var clip = sound ?? UIConfig.buttonSound;
        if (clip != null) GRoot.inst.PlayOneShotSound(clip, soundVolumeScale * UIConfig.buttonSoundVolumeScale);
        if (!changeStateOnClick || mode == ButtonMode.Common) return;
        var next = mode == ButtonMode.Check ? !_selected : true;
        if (next == _selected) return;
        selected = next;
        _onChanged?.Call();
    }

    private void ShowState()
    {
        if (buttonController == null) return;
        var page = _down || _selected ? DownPage : UpPage;
        if (buttonController.HasPage(page)) buttonController.selectedPage = page;
    }
}
