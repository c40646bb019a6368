namespace Warden.Platform.Toolkit;

/// <summary>
/// A named set of pages of a component, one of them selected. Changing the page updates the
/// children whose visibility follows this controller, then calls <see cref="onChanged"/>.
/// </summary>
public sealed class Controller
{
    private readonly List<string> pages = new();
    private int _selectedIndex = -1;
    private EventListener? _onChanged;

    public Controller(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The component the controller belongs to, once added to one.</summary>
    public GComponent? parent { get; internal set; }

    public int pageCount => pages.Count;

    /// <summary>The page selected before the last change, or -1.</summary>
    public int previousIndex { get; private set; } = -1;

    public EventListener onChanged => _onChanged ??= new EventListener(this, "onChanged");

    /// <summary>The selected page's index; -1 when the controller has no pages.</summary>
    public int selectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (pages.Count == 0) return;
            var index = Math.Clamp(value, 0, pages.Count - 1);
            if (index == _selectedIndex) return;
            previousIndex = _selectedIndex;
            _selectedIndex = index;
            parent?.ApplyController(this);
            _onChanged?.Call();
        }
    }

    /// <summary>The selected page's name; setting a name the controller does not have does nothing.</summary>
    public string selectedPage
    {
        get => _selectedIndex >= 0 ? pages[_selectedIndex] : "";
        set
        {
            var index = pages.IndexOf(value);
            if (index >= 0) selectedIndex = index;
        }
    }

    public string previousPage => previousIndex >= 0 && previousIndex < pages.Count ? pages[previousIndex] : "";

    public void AddPage(string pageName)
    {
        pages.Add(pageName);
        if (_selectedIndex < 0) _selectedIndex = 0;
    }

    public string GetPageName(int index) => pages[index];

    public int GetPageIndex(string pageName) => pages.IndexOf(pageName);

    public bool HasPage(string pageName) => pages.Contains(pageName);
}
