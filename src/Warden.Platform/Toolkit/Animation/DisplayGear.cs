namespace Warden.Platform.Toolkit;

/// <summary>Shows an object only while a controller of its parent is on one of the given pages.</summary>
internal sealed class DisplayGear
{
    private readonly string[] pages;

    public DisplayGear(Controller controller, string[] pages)
    {
        this.controller = controller;
        this.pages = pages;
    }

    public Controller controller { get; }

    public void Apply(GObject owner)
    {
        var page = controller.selectedPage;
        var shown = false;
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i] == page) shown = true;
        }
        owner.gearVisible = shown;
    }
}
