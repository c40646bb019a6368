/*
 * Checks how anchors, pivot, size and anchored position turn into a rectangle and a local
 * position, and how screen and canvas units convert into each other. The first tests place
 * children under a parent of known size and then resize, hide, copy or move them. The later ones
 * change the window size or use a world canvas with a camera and compare scale factors and
 * converted points. Where a parent or the window changes size, a tick comes before the check.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Canvas;

public sealed class RectLayoutTests : IDisposable
{
    private readonly CanvasRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Size is the anchored span of the parent plus sizeDelta, and the rect starts at minus pivot
    /// times size. In the third row the span is 400 × 150, so the size is 380 × 140 and the rect
    /// starts at (0, -140). The local position is the pivot's point within the anchored span plus
    /// anchoredPosition: (-200, 0) + (10, -5) = (-190, -5).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector3> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect, local position; parent is 400 × 300, pivot centred
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), new(10, 20), new Rect(-50, -25, 100, 50), new Vector3(10, 20, 0) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -10), Vector2.Zero, new Rect(-190, -145, 380, 290), Vector3.Zero },
        { new(0, 0), new(1, 0.5f), new(0, 1), new(-20, -10), new(10, -5), new Rect(0, -140, 380, 140), new Vector3(-190, -5, 0) },
        { Vector2.One, Vector2.One, Vector2.One, new(80, 40), new(-10, -10), new Rect(-80, -40, 80, 40), new Vector3(190, 140, 0) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(60, 60), new(5, 5), new Rect(0, 0, 60, 60), new Vector3(-195, -145, 0) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rect_and_position_follow_anchors_pivot_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 sizeDelta, Vector2 anchoredPosition, Rect expectedRect, Vector3 expectedLocal)
    {
        var parent = rig.AddImage("Parent", rig.Canvas.transform, Vector2.Zero, new Vector2(400, 300)).rectTransform;
        var child = new GameObject("Child", parent.transform).AddComponent<RectTransform>();

        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.sizeDelta = sizeDelta;
        child.anchoredPosition = anchoredPosition;

        Assert.Equal(expectedRect, child.rect);
        Assert.Equal(expectedLocal, child.transform.localPosition);
        // The anchored position must read back unchanged, although the transform itself stores a
        // different local position.
        Assert.Equal(anchoredPosition, child.anchoredPosition);
    }

    [Fact]
    public void A_corner_anchored_child_keeps_its_offset_when_the_parent_grows()
    {
        var parent = rig.AddImage("Parent", rig.Canvas.transform, Vector2.Zero, new Vector2(400, 300)).rectTransform;
        var badge = new GameObject("Badge", parent.transform).AddComponent<RectTransform>();
        badge.anchorMin = badge.anchorMax = Vector2.One;
        badge.anchoredPosition = new Vector2(-10, -10);

        // The parent's top right corner moves from (200, 150) to (300, 250), measured from its
        // centre, so an offset of -10 each way puts the badge at (290, 240).
        parent.sizeDelta = new Vector2(600, 500);
        rig.Tick();

        Assert.Equal(new Vector3(290, 240, 0), badge.transform.localPosition);
        Assert.Equal(new Vector2(-10, -10), badge.anchoredPosition);
    }

    [Fact]
    public void A_child_hidden_while_the_parent_grew_keeps_its_offset_once_shown_again()
    {
        var parent = rig.AddImage("Parent", rig.Canvas.transform, Vector2.Zero, new Vector2(400, 300)).rectTransform;
        var badge = new GameObject("Badge", parent.transform).AddComponent<RectTransform>();
        badge.anchorMin = badge.anchorMax = Vector2.One;
        badge.anchoredPosition = new Vector2(-10, -10);
        rig.Tick();

        badge.gameObject.SetActive(false);
        // The parent grows while the badge is inactive, so the badge must pick up the new corner
        // when it is shown again. A stale layout would leave it at (190, 140).
        parent.sizeDelta = new Vector2(600, 500);
        rig.Tick();
        badge.gameObject.SetActive(true);
        rig.Tick();

        Assert.Equal(new Vector3(290, 240, 0), badge.transform.localPosition);
        Assert.Equal(new Vector2(-10, -10), badge.anchoredPosition);
    }

    [Fact]
    public void A_copy_under_another_parent_keeps_the_template_layout()
    {
        var template = GameObject.CreateTemplate("Badge");
        var rect = template.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.One;
        rect.sizeDelta = new Vector2(40, 20);
        // The template has no parent here, so its offset gets a meaning only under the copy's
        // parent. The 200 × 100 panel has its corner at (100, 50), which places the copy at (95,
        // 45).
        rect.anchoredPosition = new Vector2(-5, -5);
        template.AddComponent<Image>().fillAmount = 0.25f;
        var parent = rig.AddImage("Panel", rig.Canvas.transform, Vector2.Zero, new Vector2(200, 100)).rectTransform;

        var copy = GameObject.Instantiate(template, parent.transform);
        rig.Tick();

        var copied = copy.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-5, -5), copied.anchoredPosition);
        Assert.Equal(new Vector3(95, 45, 0), copy.transform.localPosition);
        Assert.Equal(0.25f, copy.GetComponent<Image>()!.fillAmount);
        // The copied image must also have joined the draw list of the canvas it was put under.
        Assert.Contains(copy.GetComponent<Image>()!, rig.Canvas.graphics);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var image = rig.AddImage("Knob", rig.Canvas.transform, new Vector2(30, 40), new Vector2(10, 10));

        // Writes go both ways: with centred anchors the anchored position equals the local one, so
        // (30, 40) moved by (5, -5) reads back as (35, 35).
        image.transform.localPosition += new Vector3(5, -5, 0);

        Assert.Equal(new Vector2(35, 35), image.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// The reference is 540 × 960. A 1080 × 960 window is twice as wide but equally high, so match
    /// 0 follows the width and gives 2, match 1 follows the height and gives 1, and 0.5 gives their
    /// geometric mean, the square root of 2. When both ratios agree, match makes no difference.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1f)]
    [InlineData(1080, 1920, 0.5f, 2f)]
    [InlineData(1080, 1920, 0f, 2f)]
    [InlineData(1080, 960, 0f, 2f)]
    [InlineData(1080, 960, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 1.41421354f)]
    public void Screen_canvas_scales_the_reference_layout_to_the_window(int width, int height, float match, float expected)
    {
        Screen.SetSize(width, height);
        rig.Canvas.matchWidthOrHeight = match;

        rig.Tick();

        Assert.Equal(expected, rig.Canvas.scaleFactor, 1e-4f);
        var size = rig.Canvas.rectTransform.rect.size;
        // The canvas size in units times the scale factor has to fill the window: 1080 pixels at
        // scale 2 are 540 units.
        Assert.Equal(width / expected, size.X, 1e-2f);
        Assert.Equal(height / expected, size.Y, 1e-2f);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0), rig.Canvas.transform.position);
    }

    [Fact]
    public void A_canvas_unit_covers_scale_factor_pixels_on_a_large_screen()
    {
        Screen.SetSize(1080, 1920);
        var image = rig.AddImage("Button", rig.Canvas.transform, new Vector2(100, 0), new Vector2(50, 50));
        rig.Tick();

        // At scale 2 the image's 100 units are 200 pixels right of the window's middle, so 540 +
        // 200 = 740. Its half width of 25 units covers 50 pixels, so 49 is inside and 51 outside.
        Assert.Equal(new Vector2(740, 960), RectTransformUtility.WorldToScreenPoint(null, image.transform.position));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(image.rectTransform, new Vector2(740 + 49, 960)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(image.rectTransform, new Vector2(740 + 51, 960)));
    }

    [Fact]
    public void World_canvas_point_converts_through_the_camera()
    {
        var cameraObj = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.transform.position = new Vector3(0, 0, -10);
        var board = rig.AddCanvas("Board", 0);
        board.renderMode = RenderMode.WorldSpace;
        board.rectTransform.sizeDelta = new Vector2(200, 100);
        // One board unit is a hundredth of a world unit, so the local point (50, -20) lies at
        // (1.5, 1.8, 0) in the world, in front of the camera at z = -10.
        board.transform.localScale = new Vector3(0.01f);
        board.transform.position = new Vector3(1, 2, 0);

        var screen = RectTransformUtility.WorldToScreenPoint(camera, board.transform.TransformPoint(new Vector3(50, -20, 0)));

        // The way back through the same camera must return the starting point, within a hundredth
        // of a board unit.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(board.rectTransform, screen, camera, out var local));
        Assert.Equal(50f, local.X, 1e-2f);
        Assert.Equal(-20f, local.Y, 1e-2f);
    }
}
