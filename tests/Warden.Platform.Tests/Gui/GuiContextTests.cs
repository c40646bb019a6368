/*
 * Drives the immediate-mode GUI through whole engine frames and checks what the controls return
 * and draw. A test hands GuiRig a draw callback, which runs again on each frame; the state a
 * control changes (text, rect, scroll, toggle) lives in captured locals that are passed in and
 * written back. The rig turns presses, moves and keys into one or more frames, and the test then
 * reads those locals, the focus or the draw list. One test uses CanvasRig instead, to see how the
 * GUI and the canvas share a press.
 */
using System.Numerics;
using Warden.Platform.Gui;
using Warden.Platform.Tests.Canvas;

namespace Warden.Platform.Tests.Gui;

public sealed class GuiContextTests
{
    /// <summary>
    /// Spans x 100 to 400 and y 100 to 500, so on the rig's 540 x 960 screen there is room outside
    /// it for presses that must miss.
    /// </summary>
    private static readonly Rect Window = new(100f, 100f, 300f, 400f);

    // The window's column starts under the title bar, inset by the window's padding.
    private static float ContentTop(GuiContext gui) => Window.y + gui.skin.window.naturalHeight;

    [Theory]
    [InlineData(150f, 20f, 150f, 20f, 1)] // pressed and released on it
    [InlineData(150f, 20f, 380f, 380f, 0)] // released elsewhere: no click
    [InlineData(380f, 380f, 150f, 20f, 0)] // pressed elsewhere, released on it: no click
    public void A_button_is_clicked_only_by_a_press_and_release_on_it(float pressX, float pressDown, float releaseX, float releaseDown, int clicks)
    {
        // The count rises only when Button returns true in a pass, so a second true for the same
        // click would show up as 2.
        var count = 0;
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            if (gui.Button("Go", 200f, 40f)) count++;
            gui.EndWindow();
        });
        var top = ContentTop(rig.Gui);

        rig.Press(pressX, top + pressDown);
        rig.MoveTo(releaseX, top + releaseDown);
        rig.Release();

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Controls_of_a_row_stand_side_by_side_after_the_given_widths()
    {
        var clicked = "";
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            gui.BeginHorizontal(40f);
            if (gui.Button("A", 100f)) clicked += "A";
            if (gui.Button("B", 100f)) clicked += "B";
            gui.EndHorizontal();
            if (gui.Button("C", 100f, 40f)) clicked += "C";
            gui.EndWindow();
        });
        var left = Window.x + rig.Gui.skin.window.padding;
        var top = ContentTop(rig.Gui);

        // B starts after A's 100 and a gap, so 150 falls in B. The second click, 60 down, is past
        // the 40 high row and back at the left edge, where C stands. The result "BC" thus proves
        // both the row's height and the return to the column.
        rig.Click(left + 150f, top + 20f);
        rig.Click(left + 50f, top + 60f);

        Assert.Equal("BC", clicked);
    }

    // A press the GUI takes must not also move the joystick or press a HUD button under the window.
    [Theory]
    [InlineData(200f, 300f, false)]
    [InlineData(480f, 800f, true)]
    public void A_press_on_a_window_is_the_GUIs_and_not_the_canvas_under_it(float x, float y, bool canvasSeesIt)
    {
        using var canvas = new CanvasRig();
        var under = canvas.AddFullScreenImage("touch", canvas.Canvas.transform).gameObject.AddComponent<PointerRecorder>();
        var probe = new GameObject("probe").AddComponent<GuiProbe>();
        probe.draw = gui =>
        {
            gui.BeginWindow(1, Window, "W");
            gui.Label("text");
            gui.EndWindow();
        };
        // Runs a frame before the press, so the window has been through a pass by the time the
        // pointer goes down.
        canvas.Tick();

        // The GUI counts y down from the top and the pointer counts it up from the bottom, hence
        // the flip. The point (200, 300) lies in the window and (480, 800) lies outside it.
        canvas.Press(new Vector2(x, Screen.height - y));
        canvas.Release();

        Assert.Equal(canvasSeesIt, under.events.Contains("down"));
    }

    [Fact]
    public void A_window_is_dragged_by_its_background_and_kept_on_the_screen()
    {
        var rect = Window;
        using var rig = new GuiRig(gui =>
        {
            // The window's place belongs to the caller: the returned rect must be passed in again
            // on the next pass, or the drag would be lost.
            rect = gui.BeginWindow(1, rect, "W");
            gui.EndWindow();
        });

        rig.Press(110f, 110f);
        // The pointer moves by (50, 30), and so does the corner, from (100, 100) to (150, 130).
        rig.MoveTo(160f, 140f);
        Assert.Equal(new Vector2(150f, 130f), rect.min);

        // Far past the left and bottom edges, so the window stops with its left side at 0 and its
        // top at 960 - 400 = 560.
        rig.MoveTo(-500f, 2000f);
        rig.Release();
        Assert.Equal(new Vector2(0f, 960f - Window.height), rect.min);
    }

    [Fact]
    public void A_focused_text_field_takes_the_typing_and_Return_submits_it()
    {
        var text = "";
        var submitted = new List<string>();
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            if (gui.TextField("field", ref text, 280f, 40f)) submitted.Add(text);
            gui.EndWindow();
        });
        var top = ContentTop(rig.Gui);

        // No field has focus yet, so these characters must be dropped and not saved up for the
        // field.
        rig.Type("lost");
        Assert.Equal("", text);

        rig.Click(150f, top + 20f);
        rig.Type("monex");
        // Takes the wrong "x" off "monex", leaving "mone" for "y 5" to complete.
        rig.Key(Key.Backspace);
        rig.Type("y 5");
        rig.Key(Key.Return);

        // TextField returns true on the Return frame alone, so a single entry shows that neither
        // the click nor the typed characters submit. Focus stays, so the next line can be typed at
        // once.
        Assert.Equal(["money 5"], submitted);
        Assert.Equal("field", rig.Gui.focusedControl);
    }

    // Typing "wasd" into the console must not walk the warden.
    [Fact]
    public void While_a_field_has_focus_the_game_sees_no_keys()
    {
        var text = "";
        bool? gameSawW = null;
        var axis = Vector2.One;
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            gui.TextField("field", ref text, 280f, 40f);
            gui.EndWindow();
        });
        var top = ContentTop(rig.Gui);
        rig.Click(150f, top + 20f);

        rig.Frame(() => Input.SetKey(Key.W, true));
        // After the pass, as the game's updates would read them.
        gameSawW = Input.GetKey(Key.W);
        axis = Input.KeyboardAxis();

        Assert.False(gameSawW);
        Assert.Equal(Vector2.Zero, axis);
        // The raw state still has the key down, so the false and the zero axis above come from the
        // field's focus and not from a lost key press.
        Assert.True(Input.GetKeyRaw(Key.W));
    }

    [Theory]
    [InlineData("press elsewhere")]
    [InlineData("escape")]
    public void The_field_loses_focus_to_a_press_elsewhere_and_to_Escape(string how)
    {
        var text = "";
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            gui.TextField("field", ref text, 280f, 40f);
            gui.EndWindow();
        });
        rig.Click(150f, ContentTop(rig.Gui) + 20f);
        Assert.Equal("field", rig.Gui.focusedControl);

        if (how == "escape") rig.Key(Key.Escape);
        else rig.Click(500f, 900f);
        rig.Type("x");

        Assert.Null(rig.Gui.focusedControl);
        Assert.Equal("", text);
        // The capture flag is checked after one more frame, now that no field holds the focus.
        rig.Frame();
        Assert.False(Input.keyboardCapturedByUi);
    }

    [Fact]
    public void A_used_back_quote_is_not_typed_into_the_focused_field()
    {
        var text = "";
        var toggles = 0;
        using var rig = new GuiRig(gui =>
        {
            // Must come before the field in the pass: using the key here is what keeps its
            // character from the field drawn after it.
            if (gui.UseKey(Key.BackQuote)) toggles++;
            gui.TextField("field", ref text, 280f, 40f);
        });
        rig.Gui.FocusControl("field");

        rig.Key(Key.BackQuote, '`');
        // Here the back quote comes as a character without its key going down, so UseKey does not
        // fire and the field takes it. That keeps toggles at 1 and shows that the character itself
        // is not banned.
        rig.Type("a`");

        Assert.Equal(1, toggles);
        Assert.Equal("a`", text);
    }

    [Fact]
    public void Holding_Backspace_repeats_after_a_pause()
    {
        var text = "abcdefghij";
        using var rig = new GuiRig(gui => gui.TextField("field", ref text, 280f, 40f));
        rig.Gui.FocusControl("field");

        // The key is never released in this test, so the later frames count as holding it.
        rig.Frame(() => Input.SetKey(Key.Backspace, true));
        for (var i = 0; i < 20; i++) rig.Frame();
        // One letter went on the first frame and none in the 20 after it, so the pause before
        // repeating is longer than that.
        Assert.Equal("abcdefghi", text);

        for (var i = 0; i < 12; i++) rig.Frame();
        // From 9 letters, 12 more frames must remove between one and five: repeating has begun,
        // but not at one letter a frame.
        Assert.True(text.Length < 9 && text.Length >= 4, text);
    }

    [Fact]
    public void A_toggle_turns_over_on_a_click()
    {
        var on = false;
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            on = gui.Toggle(on, "Info", 200f, 40f);
            gui.EndWindow();
        });
        var top = ContentTop(rig.Gui);

        // A click is two frames, press and release, and must turn the value over once, not once
        // for each.
        rig.Click(150f, top + 20f);
        Assert.True(on);
        rig.Click(150f, top + 20f);
        Assert.False(on);
    }

    [Fact]
    public void A_scroll_view_scrolls_with_the_wheel_within_its_content_and_cuts_what_is_outside()
    {
        var scroll = Vector2.Zero;
        var clicked = -1;
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            gui.BeginScrollView(scroll, 200f);
            for (var i = 0; i < 20; i++)
                if (gui.Button("row", 100f, 50f)) clicked = i;
            scroll = gui.EndScrollView();
            gui.EndWindow();
        });
        var top = ContentTop(rig.Gui);
        var spacing = rig.Gui.skin.spacing;
        // Gaps lie between rows, not after the last, so 20 rows have 19. The furthest scroll is
        // this height less the 200 of the view.
        var content = 20 * 50f + 19 * spacing;

        // The wheel acts on the view under the pointer, so the pointer is put there first.
        rig.MoveTo(150f, top + 100f);
        rig.Wheel(-1f);
        Assert.Equal(GuiContext.WHEEL_STEP, scroll.Y);
        // Far more notches than the content needs, so the offset must stop exactly at its end.
        for (var i = 0; i < 20; i++) rig.Wheel(-1f);
        Assert.Equal(content - 200f, scroll.Y);

        // Rows scrolled out above the view cannot be pressed through its edge.
        rig.Click(150f, top - 10f);
        Assert.Equal(-1, clicked);
        // At the end of the scroll the last 50 high row fills 150 to 200 of the view, so 199 falls
        // in row 19.
        rig.Click(150f, top + 199f);
        Assert.Equal(19, clicked);
        var texts = Texts(rig.Gui.drawList);
        // Twenty row texts would be listed if nothing were cut; a 200 high view has room for about
        // four rows.
        Assert.InRange(texts, 4, 6);
    }

    [Fact]
    public void A_view_kept_at_its_end_follows_new_content_until_scrolled_up()
    {
        var scroll = Vector2.Zero;
        var rows = 10;
        using var rig = new GuiRig(gui =>
        {
            gui.BeginScrollView(scroll, 200f, stickToEnd: true);
            for (var i = 0; i < rows; i++) gui.Label("line", height: 50f);
            scroll = gui.EndScrollView();
        });
        // Reads rows at each call, so it gives the end for the current content.
        float Max() => rows * 50f + (rows - 1) * rig.Gui.skin.spacing - 200f;
        rig.Frame();
        Assert.Equal(Max(), scroll.Y);

        rows = 14;
        rig.Frame();
        rig.Frame();
        Assert.Equal(Max(), scroll.Y);

        // The pointer was never moved and is still at (0, 0), which is inside this view as it
        // starts at the screen's corner.
        rig.Wheel(1f);
        rows = 18;
        rig.Frame();
        rig.Frame();
        // The end of the 14 rows less one notch, written out because Max() would now count 18. The
        // four new rows must not pull the view down once it has left its end.
        Assert.Equal(14 * 50f + 13 * rig.Gui.skin.spacing - 200f - GuiContext.WHEEL_STEP, scroll.Y);
    }

    [Fact]
    public void Dragging_the_thumb_scrolls_the_view_along()
    {
        var scroll = Vector2.Zero;
        using var rig = new GuiRig(gui =>
        {
            gui.BeginScrollView(scroll, 200f);
            for (var i = 0; i < 40; i++) gui.Label("line", height: 50f);
            scroll = gui.EndScrollView();
        });
        // Without a window the view is as wide as the 540 screen, so this is the middle of the bar
        // at its right edge.
        var barX = 540f - rig.Gui.skin.verticalScrollbarWidth / 2f;

        rig.Press(barX, 2f);
        // The drag runs to the bottom of the 200 high view, so the offset must reach its maximum
        // and be held there.
        rig.MoveTo(barX, 200f);
        rig.Release();

        var max = 40 * 50f + 39 * rig.Gui.skin.spacing - 200f;
        Assert.Equal(max, scroll.Y);
    }

    [Fact]
    public void Word_wrap_breaks_a_long_label_at_spaces_within_its_width()
    {
        using var rig = new GuiRig(gui =>
        {
            gui.BeginVertical(120f);
            gui.Label("one two three four five six", style: new GuiStyle { wordWrap = true, padding = 0f, fontSize = 10f });
            gui.EndVertical();
        });
        rig.Frame();

        var lines = new List<string>();
        // A text command names a slice of the label, so each wrapped line is cut out by start and
        // length.
        foreach (var c in rig.Gui.drawList.commands)
            if (c.kind == GuiCommandKind.Text) lines.Add(c.text!.Substring(c.start, c.length));
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(GuiApproxFont.instance.Width(l, 0, l.Length, 10f) <= 120f, l));
        // Joining with single spaces restores the label, so breaks fall at spaces, the broken
        // space belongs to neither line and no letter is lost.
        Assert.Equal("one two three four five six", string.Join(" ", lines));
    }

    [Fact]
    public void A_pass_over_a_steady_window_allocates_nothing()
    {
        var label = "FPS:60";
        var rect = Window;
        using var rig = new GuiRig(gui =>
        {
            gui.scale = 0.5f;
            rect = gui.BeginWindow(1, rect, "DEBUGGER");
            gui.Button(label, 160f, 60f);
            gui.EndWindow();
        });
        // Together with the frame in the rig's constructor this lets first-use allocations happen
        // before the count starts.
        rig.Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Frame is called without an input action, so the test adds no allocation of its own. The
        // count covers the whole engine tick on this thread, not just the GUI pass.
        for (var i = 0; i < 200; i++) rig.Frame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_GUI_that_throws_is_reported_and_the_next_pass_starts_clean()
    {
        var fail = true;
        var clicks = 0;
        using var rig = new GuiRig(gui =>
        {
            gui.BeginWindow(1, Window, "W");
            gui.BeginHorizontal();
            // Thrown with the window and the row still open, so a pass that kept the old layout
            // groups would misplace what comes next.
            if (fail) throw new InvalidOperationException("boom");
            gui.EndHorizontal();
            if (gui.Button("Go", 200f, 40f)) clicks++;
            gui.EndWindow();
        });
        rig.Frame();
        Assert.Contains(rig.Errors, e => e.Contains("OnGUI", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));

        fail = false;
        var top = ContentTop(rig.Gui);
        // The row is now empty and has no height, but the gap after it still counts, so the button
        // starts one spacing below the top.
        rig.Click(150f, top + rig.Gui.skin.spacing + 20f);

        Assert.Equal(1, clicks);
    }

    private static int Texts(GuiDrawList list)
    {
        var n = 0;
        foreach (var c in list.commands)
            if (c.kind == GuiCommandKind.Text) n++;
        return n;
    }
}
