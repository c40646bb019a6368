namespace Warden.Desktop.Tests.Input;

public sealed class ButtonChangesTests
{
    private readonly ButtonChanges changes = new();
    // What the window itself holds: the last change it reported.
    private bool windowHeld;

    // Frames split by '|': the button changes the window reported before that frame's poll (P press, R release).
    // Expected: the button as the game sees it in each frame, 1 held, 0 up.
    [Theory]
    [InlineData("PR||", "100")]          // a tap inside one frame: pressed, then let go the next frame
    [InlineData("PRPR|||", "1010")]      // two taps inside one frame: both count, one after the other
    [InlineData("PR|PR||", "1010")]      // a tap every frame: each waits its turn, none is lost
    [InlineData("P|||R|", "11100")]      // a drag held across frames
    [InlineData("P|RP||R|", "10100")]    // let go and pressed again inside one frame while dragging
    [InlineData("PP|R|", "100")]         // a repeated press is not a second click
    [InlineData("||", "000")]
    public void Each_change_shows_in_a_frame_of_its_own(string reported, string expected)
    {
        var frames = reported.Split('|');
        var seen = "";
        foreach (var frame in frames)
        {
            foreach (var change in frame) Report(change == 'P');
            seen += changes.NextHeld(windowHeld) ? '1' : '0';
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void With_nothing_reported_the_window_state_is_taken()
    {
        // A button already down when the hook went in, or no hook at all.
        Assert.True(changes.NextHeld(polledHeld: true));
        Assert.True(changes.NextHeld(polledHeld: true));
        Report(pressed: false);
        Assert.False(changes.NextHeld(windowHeld));
    }

    [Fact]
    public void Changes_beyond_the_capacity_are_dropped_and_the_window_state_catches_up()
    {
        const int clicks = ButtonChanges.Capacity / 2;
        for (var i = 0; i < clicks; i++)
        {
            Report(pressed: true);
            Report(pressed: false);
        }
        Report(pressed: true);

        for (var i = 0; i < clicks; i++)
        {
            Assert.True(changes.NextHeld(windowHeld));
            Assert.False(changes.NextHeld(windowHeld));
        }
        Assert.True(changes.NextHeld(windowHeld));
    }

    private void Report(bool pressed)
    {
        windowHeld = pressed;
        changes.Add(pressed);
    }
}
