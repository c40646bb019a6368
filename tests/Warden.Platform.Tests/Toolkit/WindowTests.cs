/*
 * Drives toolkit windows through a rig and checks when their callbacks run, when they count as
 * showing, and where they lie in the root's child list. A ProbeWindow writes its callbacks to
 * Calls, and the tests compare that list after moving time on with Tick or TickSeconds. The figure
 * after @ rises with the rig's ticks, so expected strings depend on how many ticks a test has run
 * before the call.
 */
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class WindowTests : IDisposable
{
    private readonly ToolkitRig rig = new();

    /// <summary>
    /// xUnit makes a new instance per test and disposes it afterwards, so a test whose own asserts
    /// pass still fails if the rig collected an error.
    /// </summary>
    public void Dispose()
    {
        Assert.Empty(rig.Errors);
        rig.Dispose();
    }

    [Fact]
    public void A_window_without_animation_initialises_once_and_is_shown_at_once()
    {
        var win = new ProbeWindow("a");

        win.Show();
        Assert.Equal(new[] { "init@0", "shown@0" }, win.Calls);
        Assert.True(win.isShowing && win.isTop);
        // The position is what centring gives in a 540 by 960 root: (540 - 300) / 2 = 120 and (960
        // - 200) / 2 = 380.
        Assert.Equal((300f, 200f, 120f, 380f), (win.width, win.height, win.x, win.y));

        rig.Tick();
        win.Hide();
        rig.Tick();
        win.Show();

        // The second Show adds shown but no second init: initialising belongs to the first
        // showing.
        Assert.Equal(new[] { "init@0", "shown@0", "update", "hide@1", "shown@2" }, win.Calls);
        Assert.Same(win, rig.Root.GetTopWindow());
    }

    [Fact]
    public void An_animated_window_is_shown_and_hidden_when_its_animation_ends()
    {
        var win = new ProbeWindow("a", animated: true);

        win.Show();
        rig.TickSeconds(0.375f);
        // Updates keep arriving while the animation plays and are filtered out, since their number
        // depends on the tick length.
        Assert.Equal(new[] { "init@0" }, win.Calls.Where(c => c != "update"));
        Assert.False(win.contentPane!.touchable);

        rig.TickSeconds(0.125f);
        Assert.Equal(new[] { "init@0", "shown@3" }, win.Calls.Where(c => c != "update"));
        Assert.Equal((1f, true), (win.alpha, win.contentPane.touchable));

        win.Hide();
        rig.TickSeconds(0.375f);
        // Hide only starts the closing animation; the window counts as showing until the full half
        // second is over.
        Assert.True(win.isShowing);
        rig.TickSeconds(0.125f);
        Assert.False(win.isShowing);
        Assert.Equal("hide@7", win.Calls[^1]);
    }

    [Fact]
    public void A_window_waits_for_its_ui_sources_before_it_initialises()
    {
        var win = new ProbeWindow("a");
        var source = new ManualSource();
        win.AddUISource(source);

        win.Show();
        rig.Tick();
        Assert.Empty(win.Calls);
        Assert.Equal(1, source.LoadCalls);

        source.Finish();
        // No tick lies between Finish and this check, so finishing the last source must initialise
        // and show the window within that very call.
        Assert.Equal(new[] { "init@1", "shown@1" }, win.Calls);
    }

    [Fact]
    public void The_modal_layer_lies_right_under_the_topmost_modal_window()
    {
        var a = new ProbeWindow("a") { modal = true };
        var b = new ProbeWindow("b");
        var c = new ProbeWindow("c") { modal = true };
        a.Show();
        b.Show();
        c.Show();
        Assert.Equal("a b ModalLayer c", Stage());

        c.HideImmediately();
        // With c gone, a is the topmost modal window, so the layer drops below a and b no longer
        // lies under it.
        Assert.Equal("ModalLayer a b", Stage());

        a.BringToFront();
        Assert.Equal("b ModalLayer a", Stage());

        a.Hide();
        Assert.Equal("b", Stage());
        Assert.False(rig.Root.hasModalWindow);
        Assert.Equal(rig.Root.size, rig.Root.modalLayer.size);
    }

    [Fact]
    public void A_full_screen_window_follows_the_screen_size()
    {
        var win = new ProbeWindow("a");
        win.Show();
        win.MakeFullScreen();

        Screen.SetSize(600, 960);
        // The new size is checked after a tick, and the content pane must have grown along with
        // the window.
        rig.Tick();

        Assert.Equal((600f, 960f), (win.width, win.height));
        Assert.Equal((600f, 960f), (win.contentPane!.width, win.contentPane.height));
    }

    private string Stage() =>
        string.Join(" ", Enumerable.Range(0, rig.Root.numChildren).Select(i => rig.Root.GetChildAt(i)).Select(o => o is ProbeWindow w ? w.Label : o.name));
}
