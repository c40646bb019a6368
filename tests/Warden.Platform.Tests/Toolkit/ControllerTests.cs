/*
 * Builds the sample "Frame" through ToolkitRig and checks controllers from two sides: pages set
 * directly in code, and a button's page driven by simulated presses.
 */
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class ControllerTests : IDisposable
{
    private readonly ToolkitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Changing_the_page_updates_the_children_that_follow_it_and_tells_listeners_once()
    {
        var frame = rig.Create("Frame");
        var state = frame.GetController("state")!;
        var mark = frame.GetChild("busyMark")!;
        var heard = new List<string>();
        state.onChanged.Add(() => heard.Add($"{state.previousPage}->{state.selectedPage} shown={mark.shown}"));

        Assert.Equal(("idle", 0, 2), (state.selectedPage, state.selectedIndex, state.pageCount));
        Assert.False(mark.shown);
        // The controller hides the mark through shown and leaves its visible flag alone.
        Assert.True(mark.visible);

        state.selectedPage = "busy";
        // Four assignments give two events: index 1 is already "busy", and the unknown page name
        // on the next line changes nothing.
        state.selectedIndex = 1;
        state.selectedPage = "nowhere";
        state.selectedIndex = 0;

        Assert.Equal(new[] { "idle->busy shown=True", "busy->idle shown=False" }, heard);
    }

    [Fact]
    public void A_button_shows_its_down_page_while_pressed()
    {
        var frame = rig.Create("Frame");
        rig.Root.AddChild(frame);
        var button = (GButton)frame.GetChild("btnOk")!;
        var page = button.GetController("button")!;
        // Half the size is the button's middle in its own coordinates; the conversion to root
        // coordinates relies on the frame having been added to the root.
        var centre = button.LocalToRoot(button.size / 2f);

        rig.Press(centre);
        Assert.Equal(("down", true, true), (page.selectedPage, button.isDown, button.GetChild("pressedMark")!.shown));

        rig.Release(centre);
        Assert.Equal(("up", false), (page.selectedPage, button.isDown));
    }
}
