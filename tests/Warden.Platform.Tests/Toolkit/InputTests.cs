/*
 * Drives a pointer through the sample frame to check who gets a press: the toolkit, the scene
 * behind it or a canvas. The constructor puts the frame on the root and logs clicks on the OK
 * button and those that bubble to the frame into one list, so tests can compare both content and
 * order. Press, MoveTo and Release each run one engine frame, so a capture flag read after a call
 * shows the state at the end of that frame.
 */
using System.Numerics;
using Warden.Platform.Tests.Canvas;
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class InputTests : IDisposable
{
    private readonly ToolkitRig rig = new();
    private readonly GComponent frame;
    private readonly GButton ok;
    private readonly List<string> heard = new();

    public InputTests()
    {
        frame = rig.Create("Frame");
        rig.Root.AddChild(frame);
        ok = (GButton)frame.GetChild("btnOk")!;
        ok.onClick.Add(ctx => heard.Add($"click {ctx.sender} captured={Input.pointerCapturedByUi}"));
        frame.onClick.Add(ctx => heard.Add($"bubbled {ctx.sender} from {ctx.initiator}"));
    }

    /// <summary>
    /// Worked out at each use in root units, the units the rig's pointer methods expect.
    /// </summary>
    private Vector2 OkCentre => ok.LocalToRoot(ok.size / 2f);

    /// <summary>
    /// Fails a test that logged an error even when its own assertions passed.
    /// </summary>
    public void Dispose()
    {
        Assert.Empty(rig.Errors);
        rig.Dispose();
    }

    [Fact]
    public void A_tap_on_a_button_belongs_to_the_ui_and_clicks_it_on_release()
    {
        rig.Press(OkCentre);
        Assert.True(Input.pointerCapturedByUi);
        Assert.Same(ok, rig.Root.touchTarget);
        // Nothing is heard while the button is only held, because the click waits for the release.
        Assert.Empty(heard);

        rig.Tick();
        Assert.True(Input.pointerCapturedByUi);

        rig.Release();
        Assert.Equal(new[] { "click GButton(btnOk) captured=True", "bubbled GComponent(Frame) from GButton(btnOk)" }, heard);

        // The capture outlasts the release frame, which is why the click handler logged
        // captured=True; it takes one more frame to end.
        rig.Tick();
        Assert.False(Input.pointerCapturedByUi);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click()
    {
        rig.Press(OkCentre);
        // The release uses the last pointer position, so it lands at (10, 10) and not on the
        // button.
        rig.MoveTo(new Vector2(10, 10));
        rig.Release();

        Assert.Empty(heard);
        Assert.False(ok.isDown);
    }

    [Theory]
    [InlineData("elsewhere")]
    [InlineData("untouchable")]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void A_press_that_misses_every_catching_object_is_left_to_the_yard(string situation)
    {
        // Each case takes away one condition for a hit: the point, the frame's touchability, or
        // the button's visibility or enabled state. The untouchable case sets the frame, not the
        // button, so it also shows that children are shut off with their parent.
        var point = OkCentre;
        switch (situation)
        {
            case "elsewhere": point = new Vector2(270, 500); break;
            case "untouchable": frame.touchable = false; break;
            case "hidden": ok.visible = false; break;
            case "disabled": ok.enabled = false; break;
        }

        rig.Press(point);
        rig.Release();

        Assert.False(Input.pointerCapturedByUi);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_modal_window_blocks_presses_on_what_lies_under_it()
    {
        var dialog = new ProbeWindow("dialog") { modal = true };
        dialog.Show();
        var layerClicks = 0;
        rig.Root.modalLayer.onClick.Add(() => layerClicks++);

        rig.Press(OkCentre);
        rig.Release();

        // The button is still under the pointer, but the modal layer gets the click and the press
        // still counts as taken by the UI.
        Assert.Empty(heard);
        Assert.Equal(1, layerClicks);
        Assert.True(Input.pointerCapturedByUi);
    }

    [Fact]
    public void A_button_inside_a_window_clicks_and_plays_the_click_sound()
    {
        var backend = new RecordingAudioBackend();
        var previous = Platform.Audio.Backend;
        Platform.Audio.Backend = backend;
        try
        {
            UIConfig.buttonSound = new AudioClip("button_click", "/nowhere/button_click.wav", 0.1f);
            var dialog = new ProbeWindow("dialog");
            dialog.Show();
            var closes = 0;
            dialog.contentPane!.GetChild("btnClose")!.onClick.Add(() => closes++);

            rig.Press(dialog.CloseButtonCentre);
            rig.Release();
            // Sound is turned off between two equal taps, so both reach the listener but only the
            // first is recorded as a play.
            rig.Root.DisableSound();
            rig.Press(dialog.CloseButtonCentre);
            rig.Release();

            Assert.Equal(2, closes);
            Assert.Equal(new[] { "button_click" }, backend.Plays.Select(p => p.ClipName));
        }
        finally
        {
            // The backend is static, so it is put back even when an assertion fails.
            Platform.Audio.Backend = previous;
        }
    }

    [Fact]
    public void A_press_the_toolkit_takes_never_reaches_a_full_screen_canvas_area()
    {
        var canvas = new GameObject("Canvas").AddComponent<Platform.Canvas>();
        var area = new GameObject("TouchArea", canvas.transform);
        var rect = area.AddComponent<RectTransform>();
        // Anchors from zero to one stretch the area over the whole canvas, so it lies under the
        // button as well.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        area.AddComponent<Image>();
        var joystick = area.AddComponent<PointerRecorder>();

        rig.Press(OkCentre);
        rig.MoveTo(OkCentre + new Vector2(40, 0));
        rig.Release();
        Assert.Empty(joystick.events);

        // The same kind of gesture away from the button does arrive, which proves that the silence
        // above came from the toolkit and not from a canvas that hears nothing.
        rig.Press(new Vector2(270, 500));
        rig.MoveTo(new Vector2(330, 500));
        rig.Release();
        Assert.Equal(new[] { "down", "begin", "drag" }, joystick.events.Take(3));
    }
}
