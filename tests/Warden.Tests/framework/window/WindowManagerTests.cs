/*
 * Drives the static WindowManager through registering, opening, hiding and closing, and checks the
 * state it reports, the lines it logs and the windows left on stage. That state is process-wide,
 * so each test runs on its own WindowRig, which xUnit creates with the class instance and disposes
 * after the test. Tests that install DeferredBundles keep a package load pending until FinishNext,
 * which makes the opening state observable; the others rely on an open finishing inside the call.
 * Refusals are asserted by exact warning text, so rewording a log line breaks these tests.
 */
using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

public sealed class WindowManagerTests : IDisposable
{
    private readonly WindowRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Opening_GAMING_twice_is_refused_while_it_opens_and_once_it_is_on_stage()
    {
        var bundles = new DeferredBundles();
        bundles.Install();
        var openedCalls = 0;

        WindowManager.Open(WindowId.GAMING, () => openedCalls++);
        // Asked while the package is still loading: the request is dropped with a warning, not
        // queued, so the callback count below ends at 1 and only one instance exists.
        WindowManager.Open(WindowId.GAMING);

        Assert.Equal(new[] { "@WindowManager can't open opening window GAMING" }, rig.Warnings);
        Assert.True(WindowManager.IsOpening(WindowId.GAMING));
        Assert.Equal(0, openedCalls);

        // Completing the load carries the opening through to the end inside this call, so no Tick
        // is needed before the checks.
        bundles.FinishNext();
        Assert.Equal(1, openedCalls);
        Assert.False(WindowManager.IsOpening(WindowId.GAMING));
        Assert.True(WindowManager.IsOpened(WindowId.GAMING));

        // The same request now meets a window on stage and gets a different warning, hence the
        // check of the last line only.
        WindowManager.Open(WindowId.GAMING);
        Assert.Equal("@WindowManager window has added into stage GAMING", rig.Warnings[^1]);
        Assert.Single(WindowManager.GetWindows(WindowId.GAMING));
        // One package request in total shows that neither refused open reached the loading step.
        Assert.Equal(new[] { "WinTest" }, bundles.requested);
        Assert.Equal("GAMING", rig.Stage());
    }

    [Fact]
    public void A_window_closed_with_only_hide_is_shown_again_as_the_same_instance()
    {
        var bundles = new DeferredBundles();
        bundles.Install();
        WindowManager.Open(WindowId.ASK);
        bundles.FinishNext();
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);

        WindowManager.Close(WindowId.ASK, onlyHideWhenClose: true);
        Assert.False(dialog.isShowing);
        Assert.False(dialog.isDisposed);
        // A hidden window still counts as opened, because its instance is kept; isShowing is what
        // tells hidden from shown.
        Assert.True(WindowManager.IsOpened(WindowId.ASK));
        Assert.False(WindowManager.IsClosing(WindowId.ASK));

        var reopened = false;
        // No FinishNext follows, so showing the kept instance has to complete within this call and
        // without a new package request. The value "again" arrives through reShownWith, while init
        // is not run a second time.
        WindowManager.Open(WindowId.ASK, () => reopened = true, "again");

        Assert.True(reopened);
        Assert.Same(dialog, WindowManager.GetWindow(WindowId.ASK));
        Assert.Equal(dialog.uuid, Assert.Single(WindowManager.GetWindows(WindowId.ASK)));
        Assert.True(dialog.isShowing);
        Assert.Equal(new object?[] { "again" }, Assert.Single(dialog.reShownWith));
        Assert.Equal(1, dialog.calls.Count("init"));
        Assert.Equal(new[] { "WinTest" }, bundles.requested);
        Assert.False(WindowManager.IsOpening(WindowId.ASK));
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_full_close_disposes_the_instance_and_the_next_open_builds_a_new_one()
    {
        WindowManager.Open(WindowId.ASK);
        var first = rig.Window<ProbeDialog>(WindowId.ASK);

        WindowManager.Close(first.uuid, onlyHideWhenClose: false);

        // No frame passes between the close and this check: with no fade-out set, disposal happens
        // inside Close.
        Assert.True(first.isDisposed);
        Assert.Null(WindowManager.GetWindow(first.uuid));
        Assert.False(WindowManager.IsOpened(WindowId.ASK));
        Assert.False(WindowManager.HasWindowInStage());

        WindowManager.Open(WindowId.ASK);
        var second = rig.Window<ProbeDialog>(WindowId.ASK);
        Assert.NotSame(first, second);
        Assert.NotEqual(first.uuid, second.uuid);
        // Thirty-two lowercase hex digits without dashes, the form Guid gives with format "N".
        Assert.Matches("^[0-9a-f]{32}$", second.uuid);
        Assert.Equal(1, second.calls.Count("init"));
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void Opening_an_unregistered_identifier_logs_it_and_opens_nothing()
    {
        WindowManager.Open(WindowId.LOBBY);

        Assert.Equal(new[] { "@WindowManager unregister LOBBY" }, rig.Warnings);
        Assert.Equal("", rig.Stage());
        Assert.False(WindowManager.IsOpening(WindowId.LOBBY));
    }

    [Fact]
    public void A_second_registration_of_an_identifier_is_refused_and_the_first_entry_stays()
    {
        // Package, window class and multi-open flag all differ from the entry made by the rig, so
        // overwriting any one of them would show in the comparison below.
        WindowManager.Register(WindowId.GAMING, "Other", typeof(WinTestBinder), typeof(UIDialogFrame), typeof(ProbeDialog), true);

        Assert.Equal(new[] { "@WindowManager registered GAMING" }, rig.Warnings);
        var info = WindowManager.GetWindowInfo(WindowId.GAMING)!;
        Assert.Equal(("WinTest", typeof(ProbeHud), false), (info.packageName, info.windowType, info.multiOpen));
    }

    [Fact]
    public void Identifiers_of_another_enumeration_with_the_same_value_are_other_windows()
    {
        // Registration must key on the enumeration type as well as the number; keyed on the number
        // alone, this call would be refused as a duplicate of GAMING.
        WindowManager.Register(OtherIds.SAME_VALUE_AS_GAMING, "WinTest", typeof(WinTestBinder), typeof(UIDialogFrame), typeof(ProbeTip), false);

        Assert.Empty(rig.Warnings);
        Assert.Equal(typeof(ProbeHud), WindowManager.GetWindowInfo(WindowId.GAMING)!.windowType);
        Assert.Equal(typeof(ProbeTip), WindowManager.GetWindowInfo(OtherIds.SAME_VALUE_AS_GAMING)!.windowType);
    }

    [Fact]
    public void Open_and_close_requests_are_refused_while_the_window_opens_or_closes()
    {
        var bundles = new DeferredBundles();
        bundles.Install();
        // The setup action gives the dialog a fade-out, so its close lasts several frames and the
        // closing state can be observed.
        WindowManager.Open(WindowId.ASK, new object?[] { (Action<WindowExtend>)(w => w.fadeOutType = FadeOutType.ScaleOut) });
        // The instance can already be looked up while its package is loading, which gives the test
        // a uuid to close too early.
        var dialog = (ProbeDialog)WindowManager.GetWindow(WindowId.ASK)!;

        WindowManager.Close(dialog.uuid, false);
        Assert.Equal("@WindowManager can't close opening window ASK", rig.Warnings[^1]);

        bundles.FinishNext();
        WindowManager.Close(dialog.uuid, false);
        Assert.True(WindowManager.IsClosing(WindowId.ASK));
        // The dialog stays on stage while it fades; only the end of the fade removes and disposes
        // it.
        Assert.True(dialog.isShowing);

        WindowManager.Close(WindowId.ASK, false);
        Assert.Equal("@WindowManager can't close closing window ASK", rig.Warnings[^1]);
        WindowManager.Open(WindowId.ASK);
        Assert.Equal("@WindowManager can't open closing window ASK", rig.Warnings[^1]);

        // Five frames of 1/16 s make 0.3125 s, just past the 0.3 s fade; four would stop at 0.25 s
        // with the dialog still closing.
        rig.Tick(5);
        Assert.True(dialog.isDisposed);
        Assert.False(WindowManager.IsClosing(WindowId.ASK));
        Assert.False(WindowManager.IsOpened(WindowId.ASK));
        // Three refusals, three warnings: the accepted close in between logged none.
        Assert.Equal(3, rig.Warnings.Count);
    }

    [Fact]
    public void Every_open_of_a_multi_open_window_makes_a_new_untracked_instance()
    {
        WindowManager.Open(WindowId.FULL_TIPS);
        WindowManager.Open(WindowId.FULL_TIPS);

        var uuids = WindowManager.GetWindows(WindowId.FULL_TIPS);
        Assert.Equal(2, uuids.Count);
        Assert.Equal("FULL_TIPS FULL_TIPS", rig.Stage());
        // Opening and opened states are not kept for multi-open windows, so both stay false with
        // two instances on stage; GetWindows is the way to find them.
        Assert.False(WindowManager.IsOpening(WindowId.FULL_TIPS) || WindowManager.IsOpened(WindowId.FULL_TIPS));

        // Closing by identifier reaches both instances, whereas closing by uuid picks one.
        WindowManager.Close(WindowId.FULL_TIPS, false);
        Assert.Empty(WindowManager.GetWindows(WindowId.FULL_TIPS));
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_multi_open_window_closed_with_only_hide_is_disposed_anyway_and_forgotten()
    {
        WindowManager.Open(WindowId.FULL_TIPS);
        var tip = WindowManager.GetWindow(WindowId.FULL_TIPS)!;

        WindowManager.Close(tip.uuid, onlyHideWhenClose: true);

        // The request to hide is overridden with an error line, as a later open would build a new
        // instance and never show the hidden one again.
        Assert.Equal(new[] { "@WindowExtend multi open window must be dispose when close!" }, rig.Errors);
        Assert.True(tip.isDisposed);
        Assert.Null(WindowManager.GetWindow(tip.uuid));
    }

    [Fact]
    public void Closing_a_window_kept_hidden_disposes_it_instead_of_leaving_it_closing()
    {
        WindowManager.Open(WindowId.ASK);
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        WindowManager.Close(WindowId.ASK, onlyHideWhenClose: true);

        // The window is already off stage, so there is no hide left to wait for; the close must go
        // straight to disposal or the identifier would stay closing and block later opens.
        WindowManager.Close(WindowId.ASK, onlyHideWhenClose: false);

        Assert.True(dialog.isDisposed);
        Assert.False(WindowManager.IsClosing(WindowId.ASK) || WindowManager.IsOpened(WindowId.ASK));
        // Still the one hide from the first close; the second does not repeat it.
        Assert.Equal(1, dialog.calls.Count("hide"));

        WindowManager.Open(WindowId.ASK);
        Assert.NotSame(dialog, WindowManager.GetWindow(WindowId.ASK));
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void Closing_all_windows_closes_every_instance_or_all_but_one_identifier()
    {
        WindowManager.Open(WindowId.GAMING);
        WindowManager.Open(WindowId.ASK);
        WindowManager.Open(WindowId.FULL_TIPS);

        WindowManager.CloseAllWindowWithout(WindowId.GAMING);
        Assert.Equal("GAMING", rig.Stage());

        WindowManager.CloseAllWindow();
        Assert.Equal("", rig.Stage());
        Assert.False(WindowManager.HasWindowInStage());
        Assert.Null(WindowManager.GetWindow(WindowId.GAMING));
    }

    [Fact]
    public void Closing_what_has_no_live_instance_does_nothing()
    {
        WindowManager.Close(WindowId.ASK, false);
        WindowManager.Close("0123456789abcdef0123456789abcdef", false);

        // Checks lines of every level, so even an info message would fail here.
        Assert.Empty(rig.Logged.Lines);
    }

    [Fact]
    public void A_window_class_without_a_constructor_for_the_values_is_not_opened()
    {
        // The values select the constructor by their count: other tests open this window with
        // none, but one value matches nothing, so it is refused before an instance is recorded.
        WindowManager.Open(WindowId.FULL_TIPS, new object?[] { 42 });

        Assert.Equal(new[] { "@WindowManager no constructor of ProbeTip takes 1 values, can't open FULL_TIPS" }, rig.Warnings);
        Assert.Empty(WindowManager.GetWindows(WindowId.FULL_TIPS));
    }

    private enum OtherIds
    {
        /// <summary>
        /// Has to equal the number behind WindowId.GAMING; with another value the test would pass
        /// without any clash to resolve.
        /// </summary>
        SAME_VALUE_AS_GAMING = 2,
    }
}
