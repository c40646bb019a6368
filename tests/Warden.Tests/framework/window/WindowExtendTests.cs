/*
 * Exercises the window base class through probe windows: fades, layout, the dimming layer, closing
 * by tap, button or key, sounds and class-wide hooks. A test opens a window through WindowManager,
 * usually with Setup passing options to the probe's constructor, then advances time with rig.Tick
 * and reads the window's state or its CallLog. One tick is a 1/16 s frame, a value floats hold
 * exactly, so times can be compared for equality. The expected positions assume a 540 × 960
 * screen. Sounds, hooks and fade durations are static on WindowExtend, so what one test sets must
 * not reach the next.
 */
using System.Numerics;
using Warden.Framework.Windows;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Windows;

public sealed class WindowExtendTests : IDisposable
{
    // The first 1/16 s frame at or after the 0.3 s fades.
    private const float FadeEnds = 0.3125f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own rig.
    /// </summary>
    private readonly WindowRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(FadeInType.None, 0f)]
    [InlineData(FadeInType.ScaleIn, FadeEnds)]
    [InlineData(FadeInType.RightIn, FadeEnds)]
    public void OnShown_comes_as_the_show_starts_or_when_the_fade_in_ends(FadeInType type, float shownAfter)
    {
        // Moves the clock off zero, so that the later check really measures from the opening and
        // not from the start of the engine.
        rig.Tick(2);
        float? openedAt = null;

        WindowManager.Open(WindowId.ASK, () => openedAt = Time.unscaledTime, Setup(w => w.fadeInType = type));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        // The content takes no touches while it fades in; without a fade it is touchable at once.
        Assert.Equal(shownAfter == 0f, dialog.contentPane!.touchable);
        // Four frames make 0.25 s, just short of the fade's end; the single tick after them
        // crosses 0.3 s.
        rig.Tick(4);
        Assert.Equal(shownAfter == 0f, dialog.contentPane.touchable);
        rig.Tick();

        Assert.Equal(openedAt + shownAfter, dialog.calls.TimeOf("shown"));
        Assert.True(dialog.contentPane.touchable);
        Assert.Equal(1, dialog.calls.Count("shown"));
    }

    /// <summary>
    /// Slides start one full screen away, 540 across or 960 down, at full scale; ScaleIn starts in
    /// place at scale 0. In each case the window itself starts transparent.
    /// </summary>
    [Theory]
    [InlineData(FadeInType.ScaleIn, 0f, 0f, 0f)]
    [InlineData(FadeInType.UpIn, 0f, -960f, 1f)]
    [InlineData(FadeInType.DownIn, 0f, 960f, 1f)]
    [InlineData(FadeInType.LeftIn, -540f, 0f, 1f)]
    [InlineData(FadeInType.RightIn, 540f, 0f, 1f)]
    public void The_show_motion_brings_the_content_to_rest_in_half_a_second(FadeInType type, float x, float y, float scale)
    {
        WindowManager.Open(WindowId.ASK, Setup(w => w.fadeInType = type));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        var pane = dialog.contentPane!;

        // No tick has passed yet: the starting pose must be set by the open itself, or the window
        // would flash in its final place.
        Assert.Equal((new Vector2(x, y), new Vector2(scale), 0f), (pane.xy, pane.scale, dialog.alpha));
        rig.Tick(8);
        Assert.Equal((Vector2.Zero, Vector2.One, 1f), (pane.xy, pane.scale, dialog.alpha));
    }

    /// <summary>
    /// After four frames (0.25 s) the motion is still under way: the window is on stage but takes
    /// no touches. The fifth frame passes 0.3 s, and only then does the window hide and get
    /// disposed.
    /// </summary>
    [Theory]
    [InlineData(FadeOutType.ScaleOut)]
    [InlineData(FadeOutType.UpOut)]
    [InlineData(FadeOutType.DownOut)]
    [InlineData(FadeOutType.LeftOut)]
    [InlineData(FadeOutType.RightOut)]
    [InlineData(FadeOutType.AlphaOut)]
    public void The_hide_motion_carries_the_content_out_before_the_window_leaves_the_stage(FadeOutType type)
    {
        WindowManager.Open(WindowId.ASK, Setup(w => w.fadeOutType = type));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        var pane = dialog.contentPane!;
        var closedAt = Time.unscaledTime;

        dialog.Close();
        rig.Tick(4);

        Assert.True(dialog.isShowing);
        Assert.False(pane.touchable);
        Assert.True(dialog.alpha < 1f);
        // The default arm stands for AlphaOut, which fades the content pane itself as well as the
        // window.
        var moved = type switch
        {
            FadeOutType.ScaleOut => pane.scaleX < 1f,
            FadeOutType.UpOut => pane.y < 0f,
            FadeOutType.DownOut => pane.y > 0f,
            FadeOutType.LeftOut => pane.x < 0f,
            FadeOutType.RightOut => pane.x > 0f,
            _ => pane.alpha < 1f,
        };
        Assert.True(moved, $"content at {pane.xy}, scale {pane.scale}, alpha {pane.alpha}");

        rig.Tick();
        Assert.Equal(closedAt + FadeEnds, dialog.calls.TimeOf("hide"));
        Assert.True(dialog.isDisposed);
    }

    /// <summary>
    /// The casts give values outside the enums. An unknown kind must fall back to showing or hiding
    /// with a warning, since otherwise the window would never report shown or never leave.
    /// </summary>
    [Fact]
    public void Unknown_animation_kinds_are_reported_and_the_window_still_shows_and_hides()
    {
        WindowManager.Open(WindowId.ASK, Setup(w =>
        {
            w.fadeInType = (FadeInType)99;
            w.fadeOutType = (FadeOutType)98;
        }));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        rig.Tick(5);
        Assert.Equal(1, dialog.calls.Count("shown"));

        dialog.Close();
        rig.Tick(5);

        Assert.True(dialog.isDisposed);
        // The whole list is compared, so the texts must match letter for letter, in this order and
        // with no other warning.
        Assert.Equal(new[]
        {
            "@WindowExtend->DoShowAnimation un handele FadeInType:99",
            "@WindowExtend->DoHideAnimation un handele fadeOutType:98",
        }, rig.Warnings);
    }

    /// <summary>
    /// Center puts the 300 × 200 skin at (540 - 300) / 2 = 120 and (960 - 200) / 2 = 380.
    /// FullScreen stretches it to the screen. None leaves it at the origin in its own size and logs
    /// a warning.
    /// </summary>
    [Theory]
    [InlineData(FitScreen.Center, 120f, 380f, 300f, 200f)]
    [InlineData(FitScreen.FullScreen, 0f, 0f, 540f, 960f)]
    [InlineData(FitScreen.None, 0f, 0f, 300f, 200f)]
    public void The_fit_type_lays_the_window_out_on_the_screen(FitScreen fit, float x, float y, float w, float h)
    {
        WindowManager.Open(WindowId.ASK, Setup(win => win.fitType = fit));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);

        Assert.Equal((x, y, w, h), (dialog.x, dialog.y, dialog.width, dialog.height));
        Assert.Equal(fit == FitScreen.None ? new[] { "@WindowExtend unhandle fitType None" } : Array.Empty<string>(), rig.Warnings);
    }

    [Fact]
    public void The_dimming_layer_covers_the_screen_around_a_centred_window_also_after_a_resize()
    {
        WindowManager.Open(WindowId.ASK, Setup(w =>
        {
            w.useModal = true;
            w.modalAlpha = 0.6f;
        }));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        var layer = dialog.modalLayer!;

        // Child 0 is drawn first, so the layer lies behind the window's content.
        Assert.Same(layer, dialog.GetChildAt(0));
        Assert.Equal("ModalLayer", layer.name);
        // The layer is a child of the window, so it needs the negative of the window's position to
        // start at the screen's corner.
        Assert.Equal((new Vector2(-120f, -380f), new Vector2(540f, 960f)), (layer.xy, layer.size));
        Assert.Equal(new Color(0f, 0f, 0f, 0.6f), layer.fillColor);

        Screen.SetSize(600, 960);
        rig.Tick();

        // The wider screen moves the window to (600 - 300) / 2 = 150, and the layer's offset has
        // to follow.
        Assert.Equal((150f, 380f), (dialog.x, dialog.y));
        Assert.Equal((new Vector2(-150f, -380f), new Vector2(600f, 960f)), (layer.xy, layer.size));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_the_dimming_layer_closes_the_window_only_when_it_asks_for_that(bool closeWhenClickModal)
    {
        WindowManager.Open(WindowId.ASK, Setup(w =>
        {
            w.useModal = true;
            w.closeWhenClickModal = closeWhenClickModal;
        }));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);

        // The dialog covers x 120 to 420 and y 380 to 580, so this point hits only the dimming
        // layer.
        rig.TapAt(new Vector2(20f, 20f));

        Assert.Equal(!closeWhenClickModal, dialog.isShowing);
        Assert.Equal(closeWhenClickModal, dialog.isDisposed);
        Assert.Equal(closeWhenClickModal, dialog.modalLayer == null);
    }

    /// <summary>
    /// Hiding drops the dimming layer but keeps the window, which still counts as opened. The
    /// second open must build a layer that also reacts to taps; the hide count of 2 proves that the
    /// second tap got through.
    /// </summary>
    [Fact]
    public void A_kept_window_gets_a_new_dimming_layer_when_shown_again()
    {
        WindowManager.Open(WindowId.ASK, Setup(w =>
        {
            w.useModal = true;
            w.closeWhenClickModal = true;
            w.onlyHideWhenClose = true;
        }));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        rig.TapAt(new Vector2(20f, 20f));
        Assert.False(dialog.isShowing);
        Assert.True(WindowManager.IsOpened(WindowId.ASK));

        // No setup is passed this time: the same instance comes back with the options from its
        // first open.
        WindowManager.Open(WindowId.ASK);
        Assert.Same(dialog.modalLayer, dialog.GetChildAt(0));
        rig.TapAt(new Vector2(20f, 20f));

        Assert.False(dialog.isShowing);
        Assert.Equal(2, dialog.calls.Count("hide"));
    }

    [Fact]
    public void The_close_button_of_the_frame_closes_and_a_full_screen_frame_has_no_notch_strip()
    {
        WindowManager.Open(WindowId.GAMING);
        var hud = rig.Window<ProbeHud>(WindowId.GAMING);
        Assert.Equal(0f, hud.frame!.GetChild("imgBangs")!.height);

        rig.Tap(hud.frame.GetChild("btnClose")!);

        Assert.True(hud.isDisposed);
        Assert.False(WindowManager.IsOpened(WindowId.GAMING));
    }

    [Fact]
    public void The_back_key_closes_a_window_that_asks_for_it_only_while_it_is_on_top()
    {
        WindowManager.Open(WindowId.ASK, Setup(w => w.closeWhenEscape = true));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        WindowManager.Open(WindowId.FULL_TIPS);
        var tip = WindowManager.GetWindow(WindowId.FULL_TIPS)!;

        // Nothing closes: the dialog asks for the key but is covered, and the tip on top does not
        // ask for it.
        rig.PressKey(Key.Escape);
        Assert.True(dialog.isShowing && tip.isShowing);

        tip.Close();
        // Lets the tip's closing settle, so that the dialog is on top when the key comes again.
        rig.Tick();
        Assert.True(dialog.isShowing);
        rig.PressKey(Key.Escape);

        Assert.True(dialog.isDisposed);
    }

    [Fact]
    public void A_window_left_with_the_back_key_by_default_stays()
    {
        WindowManager.Open(WindowId.ASK);
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);

        rig.PressKey(Key.Escape);

        Assert.True(dialog.isShowing);
    }

    /// <summary>
    /// The log holds absolute engine times: the open comes at 0 and the close two frames later at
    /// 0.125. A tick added before the open would shift both.
    /// </summary>
    [Theory]
    [InlineData(true, "open@0 close@0.125")]
    [InlineData(false, "")]
    public void Open_and_close_sounds_play_through_the_sound_service_when_the_window_asks(bool playAudio, string expected)
    {
        var sounds = new RecordingSfxPlayer();
        WindowExtend.sfxPlayer = sounds;
        WindowExtend.openAudio = new AudioClip("open", "Sound/open", 0.2f);
        WindowExtend.closeAudio = new AudioClip("close", "Sound/close", 0.2f);

        WindowManager.Open(WindowId.ASK, Setup(w => w.playAudio = playAudio));
        rig.Tick(2);
        WindowManager.Close(WindowId.ASK, false);

        Assert.Equal(expected, sounds.played.ToString());
    }

    /// <summary>
    /// Tries each half alone: first a sound service without clips, then a clip without a service.
    /// Both must stay silent and log nothing. The first half relies on no clip being left in the
    /// static fields by another test.
    /// </summary>
    [Fact]
    public void Without_clips_or_a_sound_service_windows_play_nothing()
    {
        var sounds = new RecordingSfxPlayer();
        WindowExtend.sfxPlayer = sounds;
        WindowManager.Open(WindowId.ASK, Setup(w => w.playAudio = true));
        WindowManager.Close(WindowId.ASK, false);

        WindowExtend.sfxPlayer = null;
        WindowExtend.openAudio = new AudioClip("open", "Sound/open", 0.2f);
        WindowManager.Open(WindowId.ASK, Setup(w => w.playAudio = true));

        Assert.Equal("", sounds.played.ToString());
        Assert.Empty(rig.Logged.Lines);
    }

    /// <summary>
    /// The hooks read the stage at the moment they are called. On opening, the new window is
    /// already on it; on closing, ASK has already left, so only GAMING remains.
    /// </summary>
    [Fact]
    public void The_class_wide_hooks_hear_every_show_start_and_every_hide()
    {
        var heard = new List<string>();
        WindowExtend.calleeWindowOpen = () => heard.Add("open " + rig.Stage());
        WindowExtend.calleeWindowClose = () => heard.Add("close " + rig.Stage());

        WindowManager.Open(WindowId.GAMING);
        WindowManager.Open(WindowId.ASK, Setup(w => w.fadeOutType = FadeOutType.AlphaOut));
        WindowManager.Close(WindowId.ASK, false);
        // The fade-out needs these five frames, and the close hook is heard only at its end.
        rig.Tick(5);

        Assert.Equal(new[] { "open GAMING", "open GAMING ASK", "close GAMING" }, heard);
    }

    [Theory]
    [InlineData(FadeOutType.ScaleOut)]
    [InlineData(FadeOutType.AlphaOut)]
    [InlineData(FadeOutType.LeftOut)]
    public void A_kept_window_shows_whole_again_whatever_its_hide_motion_did(FadeOutType type)
    {
        WindowManager.Open(WindowId.ASK, Setup(w => w.fadeOutType = type));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        // The argument keeps the window for this close, although its own options do not ask for
        // that.
        WindowManager.Close(WindowId.ASK, onlyHideWhenClose: true);
        rig.Tick(5);
        Assert.False(dialog.isShowing);

        WindowManager.Open(WindowId.ASK);
        var pane = dialog.contentPane!;

        // Checked without a tick, so the reopen itself must undo the leftover scale, offset,
        // transparency and touch lock of the hide motion.
        Assert.Equal((Vector2.Zero, Vector2.One, 1f, 1f, true), (pane.xy, pane.scale, pane.alpha, dialog.alpha, pane.touchable));
    }

    [Fact]
    public void A_close_during_the_fade_in_ends_the_fade_and_the_window_never_reports_shown()
    {
        WindowManager.Open(WindowId.ASK, Setup(w =>
        {
            w.fadeInType = FadeInType.ScaleIn;
            w.fadeOutType = FadeOutType.ScaleOut;
        }));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);
        // Two frames leave the fade-in unfinished, with the window partly transparent.
        rig.Tick(2);

        var alphaAtClose = dialog.alpha;
        dialog.Close();
        rig.Tick(3);
        // The fade-out has to start from the alpha reached so far: a fade-in still running, or a
        // jump back to 1, would break the upper bound.
        Assert.InRange(dialog.alpha, 0.01f, alphaAtClose - 0.01f);
        rig.Tick(2);

        Assert.True(dialog.isDisposed);
        Assert.Equal(0, dialog.calls.Count("shown"));
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The durations are static, so one window asking for the stock animation affects the others.
    /// GAMING never asks for it, yet it reports shown at 0.375 s and not at the usual 0.3125 s.
    /// </summary>
    [Fact]
    public void The_stock_scale_animation_changes_the_fade_durations_for_every_window()
    {
        WindowManager.Open(WindowId.ASK, Setup(w => w.UseStandScaleFadeAnm()));
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);

        Assert.Equal((FadeInType.ScaleIn, Ease.OutBack, FadeOutType.ScaleOut, Ease.InBack),
            (dialog.fadeInType, dialog.fadeInEase, dialog.fadeOutType, dialog.fadeOutEase));
        Assert.Equal((0.46f, 0.36f), (WindowExtend.fadeInDuration, WindowExtend.fadeOutDuration));

        var openedAt = Time.unscaledTime;
        WindowManager.Open(WindowId.GAMING, Setup(w => w.fadeInType = FadeInType.UpIn));
        rig.Tick(6);

        // 0.36 s ends in the sixth 1/16 s frame (0.375 s).
        Assert.Equal(openedAt + 0.375f, rig.Window<ProbeHud>(WindowId.GAMING).calls.TimeOf("shown"));
    }

    /// <summary>
    /// The second call comes 0.25 s after the first and restarts the wait. If the first wait lived
    /// on, a report would also appear 0.1875 s after the second call, and the single-entry
    /// comparison would fail.
    /// </summary>
    [Fact]
    public void The_stand_fade_out_reports_once_its_last_start_has_waited()
    {
        WindowManager.Open(WindowId.ASK);
        var dialog = rig.Window<ProbeDialog>(WindowId.ASK);

        dialog.StandScaleFadeOut();
        rig.Tick(4);
        var lastStart = Time.unscaledTime;
        dialog.StandScaleFadeOut();
        rig.Tick(8);

        // 0.4 s ends in the seventh 1/16 s frame (0.4375 s).
        Assert.Equal(new[] { $"standFadeOut@{lastStart + 0.4375f}" }, dialog.calls.entries.Where(e => e.StartsWith("standFadeOut")));
        Assert.Equal(Vector2.Zero, dialog.contentPane!.scale);

        // The fade-out leaves the window open with its content at scale 0, so the matching fade-in
        // can bring it back within six frames.
        dialog.StandScaleFadeIn();
        rig.Tick(6);
        Assert.Equal((Vector2.One, 1f), (dialog.contentPane.scale, dialog.contentPane.alpha));
    }

    /// <summary>
    /// Wraps the action as the values of an open; the probes take it in their constructor, so the
    /// options are set before the window is first shown.
    /// </summary>
    private static object?[] Setup(Action<WindowExtend> setup) => new object?[] { setup };
}
