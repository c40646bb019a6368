/*
 * Exercises the debug console through a ConsoleRig: lines go in through the static Log, keys and
 * clicks through the rig's frames. The tests read back the entries, counters, colour and window
 * state, or the texts drawn. Each Step is 1/60 s on a hand-driven clock, so FPS figures can be
 * foretold. Drawn texts and click positions come from the last GUI pass, so a test often takes one
 * more Step before it reads or clicks.
 */
using Warden.Debugging;
using Warden.Platform;

namespace Warden.Tests.Debugging;

public sealed class DebuggerTests : IDisposable
{
    private readonly ConsoleRig rig = new();

    private Debugger Debugger => rig.Debugger;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Two levels change name: Assert is shown as Fatal, and Exception as Error. An unknown level
    /// such as 99 is still kept as an entry, but with no type name and in no counter.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "Error", 0, 0, 1, 0)]
    [InlineData(LogLevel.Assert, "Fatal", 0, 0, 0, 1)]
    [InlineData(LogLevel.Warning, "Warning", 0, 1, 0, 0)]
    [InlineData(LogLevel.Info, "Info", 1, 0, 0, 0)]
    [InlineData(LogLevel.Exception, "Error", 0, 0, 1, 0)]
    [InlineData((LogLevel)99, "", 0, 0, 0, 0)]
    public void Each_log_type_is_shown_under_its_name_and_counted_once(LogLevel level, string shown, int info, int warning, int error, int fatal)
    {
        Log.Write(level, "the line");

        var entry = Assert.Single(Debugger.logInformations);
        Assert.Equal(shown, entry.type);
        Assert.Equal("the line", entry.message);
        // The rig fixes the console's local time at 9:30:05.
        Assert.Equal("09:30:05", entry.time);
        Assert.Equal((info, warning, error, fatal), (Debugger.infoLogCount, Debugger.warningLogCount, Debugger.errorLogCount, Debugger.fatalLogCount));
    }

    [Fact]
    public void An_exception_keeps_its_first_line_as_the_message_and_the_rest_as_the_stack_trace()
    {
        Exception caught;
        // It has to be thrown, not just created: an exception gets its stack trace on the throw.
        try { throw new InvalidOperationException("bad state"); }
        catch (InvalidOperationException e) { caught = e; }

        Log.Exception(caught);

        var entry = Assert.Single(Debugger.logInformations);
        Assert.Equal("System.InvalidOperationException: bad state", entry.message);
        Assert.Contains(nameof(An_exception_keeps_its_first_line_as_the_message_and_the_rest_as_the_stack_trace), entry.stackTrace);
        Assert.Equal(entry.message + "\r\n\r\n" + entry.stackTrace, entry.detail);
    }

    [Fact]
    public void Warnings_turn_the_FPS_button_yellow_one_error_turns_it_red_and_Clear_white_again()
    {
        Log.Warning("w1");
        Log.Warning("w2");
        Assert.Equal(Color.yellow, Debugger.fpsColor);

        Log.Error("e");
        // A warning after an error must not turn the red back to yellow.
        Log.Warning("w3");
        Assert.Equal(Color.red, Debugger.fpsColor);

        // Set by hand to stand for a selected line; Clear must bring it back to -1, which is no
        // selection.
        Debugger.currentLogIndex = 2;
        Debugger.Clear();
        Assert.Equal(Color.white, Debugger.fpsColor);
        Assert.Empty(Debugger.logInformations);
        Assert.Equal(-1, Debugger.currentLogIndex);
        Assert.Equal((0, 0, 0, 0), (Debugger.infoLogCount, Debugger.warningLogCount, Debugger.errorLogCount, Debugger.fatalLogCount));
    }

    [Fact]
    public void The_FPS_is_the_frames_of_the_last_second_or_more()
    {
        // Two seconds at 60 frames each; the range leaves room for where the one-second cut falls.
        rig.Step(120);
        Assert.InRange(Debugger.fps, 59, 60);

        // A two-second hitch: the frames before it, over the whole time since the last figure.
        rig.Step(30);
        rig.Clock.Advance(2.0);
        rig.Step();
        // Roughly 31 frames over about 2.5 s (half a second of frames, then the hitch) give a
        // little over 12.
        Assert.InRange(Debugger.fps, 12, 13);
    }

    [Fact]
    public void An_empty_command_line_still_goes_to_the_handler()
    {
        var received = new List<string>();
        Debugger.gmInstructionHandleCallback = s =>
        {
            received.Add(s);
            return false;
        };

        // Sets the field and submits directly, with no GUI frame or focus involved.
        Debugger.currGmInstruction = "";
        Debugger.gmInstructionHandle();

        Assert.Equal([""], received);
    }

    [Fact]
    public void Without_a_handler_a_submitted_line_is_logged_as_unheard_and_the_field_empties()
    {
        Debugger.currGmInstruction = "money 5";
        Debugger.gmInstructionHandle();

        Assert.Equal("", Debugger.currGmInstruction);
        Assert.Contains(Debugger.logInformations, l => l.message == Debugger.NO_CALLBACK);
    }

    [Fact]
    public void Back_quote_opens_the_window_with_the_command_line_ready_for_typing()
    {
        var received = new List<string>();
        Debugger.gmInstructionHandleCallback = s =>
        {
            received.Add(s);
            return true;
        };

        rig.Key(Key.BackQuote);
        Assert.True(Debugger.expansion);
        // Nothing clicks the field first, so the characters arrive only if opening the window has
        // given it the focus.
        rig.Type("money 500");
        rig.Key(Key.Return);

        Assert.Equal(["money 500"], received);
        Assert.Equal("", Debugger.currGmInstruction);

        rig.Key(Key.BackQuote);
        Assert.False(Debugger.expansion);
        // Collapsed, the button sits in the top right corner: its left edge is the reference width
        // less its own.
        Assert.Equal(new Rect(Debugger.REFERENCE_WIDTH - Debugger.COLLAPSED_WIDTH, 0f, Debugger.COLLAPSED_WIDTH, Debugger.COLLAPSED_HEIGHT), Debugger.windowRect);
    }

    // Escape is also the game's back key: what the console does with it the yard must not see.
    [Fact]
    public void Escape_first_leaves_the_command_line_then_closes_the_window_and_the_game_sees_neither()
    {
        var gameSawEscape = false;
        // Only the press: GetKeyDown has to be asked in the same frame, and rig.Key would already
        // have gone on to the release.
        void Press() => rig.Step(input: () => Input.SetKey(Key.Escape, true));
        rig.Key(Key.BackQuote);
        Assert.Equal(Debugger.COMMAND_FIELD, rig.Engine.Gui.focusedControl);

        Press();
        gameSawEscape |= Input.GetKeyDown(Key.Escape);
        rig.Step(input: () => Input.SetKey(Key.Escape, false));
        Assert.Null(rig.Engine.Gui.focusedControl);
        Assert.True(Debugger.expansion);

        Press();
        gameSawEscape |= Input.GetKeyDown(Key.Escape);
        rig.Step(input: () => Input.SetKey(Key.Escape, false));
        Assert.False(Debugger.expansion);
        Assert.False(gameSawEscape);

        // With the console closed the same press must get through, which also shows that the check
        // above can see one.
        Press();
        Assert.True(Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void The_FPS_button_opens_the_full_window_and_the_FPS_tab_closes_it()
    {
        rig.Step();
        rig.ClickOn("FPS:");
        Assert.True(Debugger.expansion);
        // One more frame draws the opened window, so that ClickOn can find the Memory tab.
        rig.Step();
        Assert.Equal(rig.Engine.Gui.screenWidth, Debugger.windowRect.width);

        rig.ClickOn("Memory");
        Assert.Equal(DebugType.Memory, Debugger.debugType);
        rig.Step();
        Assert.Contains("Memory Information", rig.Texts());

        // The same label now belongs to a tab of the open window, and pressing it collapses the
        // window.
        rig.ClickOn("FPS:");
        Assert.False(Debugger.expansion);
    }

    [Fact]
    public void A_type_filter_hides_its_entries_from_the_list()
    {
        Log.Info("an info line");
        Log.Warning("a warning line");
        rig.Key(Key.BackQuote);
        rig.Step();
        // A drawn line starts with a prefix such as its type in brackets, so only its end is
        // compared.
        Assert.Contains(rig.Texts(), t => t.EndsWith("an info line", StringComparison.Ordinal));

        // The label goes on with the count, so only its fixed start is given.
        rig.ClickOn("Info [");
        rig.Step();

        Assert.False(Debugger.showInfoLog);
        Assert.DoesNotContain(rig.Texts(), t => t.EndsWith("an info line", StringComparison.Ordinal));
        Assert.Contains(rig.Texts(), t => t.EndsWith("a warning line", StringComparison.Ordinal));
        // The filter hides entries but does not drop them: the count stays at 1.
        Assert.Contains("Info [1]", rig.Texts());
    }

    [Fact]
    public void Pressing_a_line_selects_it_and_shows_its_message_and_trace_below()
    {
        Log.Info("first");
        Log.Warning("second");
        rig.Key(Key.BackQuote);
        rig.Step();

        // ClickOn takes the first text with this start. Only the second entry is a warning, hence
        // index 1 below.
        rig.ClickOn("[Warning]");
        rig.Step();

        Assert.Equal(1, Debugger.currentLogIndex);
        // This asks for a text that is exactly the message; the list line has a prefix and would
        // not match.
        Assert.Contains("second", rig.Texts());
    }

    [Fact]
    public void Past_the_cap_the_oldest_entries_go_and_the_counters_follow()
    {
        Log.Error("the first error");
        // With the error before them, these fillers make one entry more than the cap, so the error
        // is the one that must go.
        for (var i = 0; i < Debugger.MAX_LOGS; i++) Log.Info("filler");

        Assert.True(Debugger.logInformations.Count <= Debugger.MAX_LOGS);
        Assert.DoesNotContain(Debugger.logInformations, l => l.type == Debugger.ERROR);
        Assert.Equal(0, Debugger.errorLogCount);
        // The counters describe the entries still held, not all that were ever logged.
        Assert.Equal(Debugger.logInformations.Count, Debugger.infoLogCount);
        // The button keeps its red: an error was seen.
        Assert.Equal(Color.red, Debugger.fpsColor);
    }

    [Fact]
    public void Switched_off_it_captures_nothing_counts_nothing_and_draws_nothing()
    {
        using var off = new ConsoleRig(allowDebugging: false);
        Log.Error("unseen");
        // Two seconds, long enough for an FPS figure to appear if the console were counting.
        off.Step(120);

        Assert.Empty(off.Debugger.logInformations);
        Assert.Equal(0, off.Debugger.frameNumber + off.Debugger.fps);
        Assert.Equal(0, off.Engine.Gui.drawList.count);
    }

    [Fact]
    public void The_collapsed_button_allocates_nothing_from_frame_to_frame()
    {
        // A warm-up, so that work done once at the start is not measured.
        rig.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Five seconds of frames take in several FPS updates, so those must not allocate either.
        // The counter covers this thread alone.
        rig.Step(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// One level for each of two counters, since each has to stay exact under parallel writes.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Error)]
    public void Lines_logged_from_other_threads_are_all_kept(LogLevel level)
    {
        // Returns when all 400 writes are done. An unguarded list or counter could lose some and
        // end below 400; the figure also needs MAX_LOGS to be at least 400, or old entries would
        // be dropped.
        Parallel.For(0, 400, i => Log.Write(level, "line " + i));

        Assert.Equal(400, Debugger.logInformations.Count);
        Assert.Equal(400, level == LogLevel.Info ? Debugger.infoLogCount : Debugger.errorLogCount);
    }
}
