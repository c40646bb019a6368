/*
 * Checks which graphic lies under a screen point and which handlers then get the press, drag,
 * release and click. Some tests ask the engine's Raycast directly; the others drive the rig's
 * pointer, where each Press, MoveTo or Release runs one frame, and read what a PointerRecorder
 * logged or what a button, toggle or the capture flag did. Positions are written as Centre plus an
 * offset, and because the rig's canvas has one unit per pixel, that offset is also the position in
 * canvas units.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Canvas;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// Middle of the 540 × 960 screen, where an image at anchored position zero on a screen canvas
    /// is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private readonly CanvasRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Later_siblings_children_and_higher_canvases_are_hit_first()
    {
        var back = rig.AddImage("Back", rig.Canvas.transform, Vector2.Zero, new Vector2(300, 300));
        var front = rig.AddImage("Front", rig.Canvas.transform, new Vector2(50, 0), new Vector2(100, 100));
        var onBack = rig.AddImage("OnBack", back.transform, new Vector2(-100, 0), new Vector2(50, 50));
        var below = rig.AddImage("Below", rig.AddCanvas("Below", -1).transform, Vector2.Zero, new Vector2(540, 960));
        var top = rig.AddImage("Top", rig.AddCanvas("Top", 1).transform, new Vector2(0, 300), new Vector2(100, 100));
        rig.Tick();

        // Back spans 150 units either side of the centre and Front covers x from 0 to 100, so both
        // lie under +50 and the later sibling wins. At -50 there is only Back, at -100 its child
        // OnBack covers it, and the corner point (10, 10) is reached by Below alone.
        Assert.Same(front, rig.Engine.Canvases.Raycast(Centre + new Vector2(50, 0)));
        Assert.Same(back, rig.Engine.Canvases.Raycast(Centre + new Vector2(-50, 0)));
        Assert.Same(onBack, rig.Engine.Canvases.Raycast(Centre + new Vector2(-100, 0)));
        Assert.Same(below, rig.Engine.Canvases.Raycast(new Vector2(10, 10)));

        // Top now covers 50 units either side of the centre, so +40 lies in Top, Front and Back at
        // once and the higher sorting order decides. The raycast follows without a tick, so it
        // must see the new position at once.
        top.rectTransform.anchoredPosition = Vector2.Zero;
        Assert.Same(top, rig.Engine.Canvases.Raycast(Centre + new Vector2(40, 0)));

        // As first sibling Front is drawn under Back. The probe at +90 is outside Top but inside
        // both siblings, so the answer shows their new order.
        front.transform.SetAsFirstSibling();
        Assert.Same(back, rig.Engine.Canvases.Raycast(Centre + new Vector2(90, 0)));
    }

    public static TheoryData<string> Blockers => new() { "not a target", "group lets presses through", "canvas disabled", "object inactive" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Graphics_that_cannot_be_hit_let_the_press_through(string blocker)
    {
        // Under has the same place and size as Over but lies on a lower canvas, so it is hit only
        // if the blocker really takes Over out of the way.
        var under = rig.AddImage("Under", rig.AddCanvas("Under", -1).transform, Vector2.Zero, new Vector2(200, 200));
        var overlay = rig.AddCanvas("Overlay", 1);
        var image = rig.AddImage("Over", overlay.transform, Vector2.Zero, new Vector2(200, 200));
        switch (blocker)
        {
            case "not a target": image.raycastTarget = false; break;
            case "group lets presses through": overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "canvas disabled": overlay.enabled = false; break;
            case "object inactive": image.gameObject.SetActive(false); break;
        }

        Assert.Same(under, rig.Engine.Canvases.Raycast(Centre));
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_reports_local_positions_until_release()
    {
        var area = rig.AddFullScreenImage("TouchArea", rig.Canvas.transform);
        var recorder = area.gameObject.AddComponent<PointerRecorder>();
        // The press lands on a child without handlers and bubbles up to the area.
        rig.AddImage("Knob", area.transform, new Vector2(100, 100), new Vector2(40, 40));

        rig.Press(Centre + new Vector2(100, 100));
        // Two pixels from the press point is still within the drag threshold, so nothing but the
        // press is logged.
        rig.MoveTo(Centre + new Vector2(102, 100));
        Assert.Equal(new[] { "down" }, recorder.events);

        // This is about 22 pixels from the press point (10 across, 20 up), so the same frame logs
        // both "begin" and the first "drag". Repeating the position adds no event, which is why
        // the three moves from here give only two drags.
        rig.MoveTo(Centre + new Vector2(110, 120));
        rig.MoveTo(Centre + new Vector2(110, 120));
        rig.MoveTo(Centre + new Vector2(-30, 0));
        rig.Release();

        // The release is still over the area, so a click is logged even after a drag, between "up"
        // and "end". The drag positions equal the offsets from Centre because the area fills the
        // canvas and has its pivot in the middle.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "click", "end" }, recorder.events);
        Assert.Equal(new[] { new Vector2(110, 120), new Vector2(-30, 0) }, recorder.dragLocals);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Drag_events_stay_with_the_object_that_began_the_drag()
    {
        var area = rig.AddFullScreenImage("TouchArea", rig.Canvas.transform);
        var dragger = area.gameObject.AddComponent<PointerRecorder>();
        var other = rig.AddImage("Other", rig.Canvas.transform, new Vector2(0, 300), new Vector2(100, 100));
        var otherRecorder = other.gameObject.AddComponent<PointerRecorder>();

        rig.Press(Centre);
        // From here the pointer is over Other, which spans y from 250 to 350, yet the drags, "up"
        // and "end" go to the area that took the press. No click follows, since the release is not
        // over that area.
        rig.MoveTo(Centre + new Vector2(0, 300));
        rig.MoveTo(Centre + new Vector2(0, 310));
        rig.Release();

        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, dragger.events);
        Assert.Empty(otherRecorder.events);
    }

    /// <summary>
    /// The button reaches 50 units from the centre each way: (30, -20) is still on it and clicks,
    /// (0, 200) is off it and does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(30f, -20f, 1)]
    [InlineData(0f, 200f, 0)]
    public void Button_clicks_only_when_released_on_it(float releaseX, float releaseY, int clicks)
    {
        var button = AddButton();
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);

        rig.Press(Centre);
        rig.MoveTo(Centre + new Vector2(releaseX, releaseY));
        rig.Release();

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void Press_that_starts_off_the_button_never_clicks_it()
    {
        var button = AddButton();
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);

        rig.Press(Centre + new Vector2(0, 200));
        rig.MoveTo(Centre);
        rig.Release();

        Assert.Equal(0, clicked);
    }

    [Fact]
    public void Button_tints_while_pressed_and_ignores_clicks_when_not_interactable()
    {
        var button = AddButton();
        var image = button.GetComponent<Image>()!;
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);

        rig.Press(Centre);
        Assert.Equal(button.pressedColor.r, image.renderColor.r, 1e-4f);
        rig.Release();
        Assert.Equal(1f, image.renderColor.r, 1e-4f);

        // The count must stay at 1, the click from the first press, while the tint moves to the
        // disabled colour.
        button.interactable = false;
        rig.Press(Centre);
        rig.Release();

        Assert.Equal(1, clicked);
        Assert.Equal(button.disabledColor.a, image.renderColor.a, 1e-4f);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_the_new_value()
    {
        var obj = rig.AddImage("Toggle", rig.Canvas.transform, Vector2.Zero, new Vector2(100, 100)).gameObject;
        var check = rig.AddImage("Check", obj.transform, Vector2.Zero, new Vector2(50, 50));
        var toggle = obj.AddComponent<Toggle>();
        toggle.graphic = check;
        // Starts the toggle from a known off state before the listener is attached, so the
        // recorded values come from clicks alone.
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        rig.Press(Centre);
        rig.Release();
        Assert.True(check.enabled);
        // The check mark is now shown over the centre, so this press lands on it and has to bubble
        // up to the toggle.
        rig.Press(Centre);
        rig.Release();

        Assert.Equal(new[] { true, false }, values);
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
    }

    [Fact]
    public void Presses_on_controls_capture_the_pointer_but_the_touch_area_does_not()
    {
        // The recorder handles presses, so this shows that having handlers is not enough to
        // capture the pointer. The area is added first and therefore lies below the button and the
        // panel.
        rig.AddFullScreenImage("TouchArea", rig.Canvas.transform).gameObject.AddComponent<PointerRecorder>();
        AddButton();
        var panel = rig.AddImage("Panel", rig.Canvas.transform, new Vector2(0, -300), new Vector2(100, 100));
        panel.capturesPointer = true;

        rig.Press(Centre + new Vector2(0, 300));
        Assert.False(Input.pointerCapturedByUi);
        rig.Release();

        rig.Press(Centre);
        Assert.True(Input.pointerCapturedByUi);
        // Capture belongs to the press: sliding off the button onto the bare touch area does not
        // end it.
        rig.MoveTo(Centre + new Vector2(0, 300));
        Assert.True(Input.pointerCapturedByUi);
        // The flag is still set in the frame of the release and clears in the next frame with the
        // pointer up, which the second Release supplies.
        rig.Release();
        Assert.True(Input.pointerCapturedByUi);
        rig.Release();
        Assert.False(Input.pointerCapturedByUi);

        // The panel has no handler at all; its capturesPointer flag alone makes the press count as
        // captured.
        rig.Press(Centre + new Vector2(0, -300));
        Assert.True(Input.pointerCapturedByUi);
    }

    [Fact]
    public void Handler_on_a_parent_receives_presses_on_its_children()
    {
        var parent = rig.AddImage("Parent", rig.Canvas.transform, Vector2.Zero, new Vector2(300, 300));
        var recorder = parent.gameObject.AddComponent<PointerRecorder>();
        rig.AddImage("Child", parent.transform, Vector2.Zero, new Vector2(50, 50));

        rig.Press(Centre);
        rig.Release();

        Assert.Equal(new[] { "down", "up", "click" }, recorder.events);
    }

    private Button AddButton()
    {
        var image = rig.AddImage("Button", rig.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
        return image.gameObject.AddComponent<Button>();
    }
}
