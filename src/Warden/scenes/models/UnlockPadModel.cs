using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The floor pad of an unlock point or the drop pad: a dark disc with a white rim, and lying flat on it a
/// canvas with the progress ring (a dim track under the fill), the icon of what the pad leads to and the
/// price label below it. Flat on the floor the canvas reads upright from the follow camera. The parts
/// move with the pad, which swells while the warden stands on it.
/// </summary>
public static class UnlockPadModel
{
    public const string CanvasName = "PadCanvas";
    public const string FillName = "Fill";
    public const string LabelName = "Price";

    // Canvas units across the pad: the ring fills the disc.
    private const float CanvasSize = 200f;
    private const float DiscY = 0.016f;
    private const float CanvasY = 0.03f;

    /// <summary>Builds the pad under <paramref name="pad"/> and returns the ring's fill, empty.</summary>
    public static Image Build(Transform pad, float radius, UnlockIcon icon, bool withLabel)
    {
        var diameter = radius * 2f;
        var drop = icon == UnlockIcon.Drop;
        AddUnlitPart(pad, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, DiscY - 0.006f, 0f), new Vector3(diameter + 0.18f, 0.012f, diameter + 0.18f),
            UnlockPalette.Rim);
        AddUnlitPart(pad, "Disc", PrimitiveKind.Cylinder, new Vector3(0f, DiscY, 0f), new Vector3(diameter, 0.012f, diameter),
            drop ? UnlockPalette.DropDisc : UnlockPalette.Disc);

        var canvas = FlatCanvas(pad, diameter / CanvasSize);
        var ring = Sprite.Ring("UnlockRing", 0.14f);
        AddImage(canvas, "Track", Vector2.Zero, new Vector2(CanvasSize - 8f), ring, UnlockPalette.Track);
        var fill = AddImage(canvas, FillName, Vector2.Zero, new Vector2(CanvasSize - 8f), ring, drop ? UnlockPalette.DropFill : UnlockPalette.Fill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;

        var iconGroup = AddRect(canvas, "Icon", new Vector2(0f, withLabel ? 34f : 0f), new Vector2(80f, 80f));
        if (!withLabel) iconGroup.localScale = new Vector3(1.5f);
        DrawIcon(iconGroup, icon);
        if (withLabel) AddLabel(canvas);
        return fill;
    }

    private static void AddLabel(Transform canvas)
    {
        var label = AddRect(canvas, LabelName, new Vector2(0f, -34f), new Vector2(150f, 60f)).gameObject.AddComponent<Text>();
        label.fontSize = 46f;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = UnlockPalette.Label;
        label.outlineColor = UnlockPalette.LabelOutline;
        label.outlineWidth = 3f;
        label.raycastTarget = false;
    }

    // ---- icons, drawn in an 80 x 80 box ----

    private static void DrawIcon(Transform box, UnlockIcon icon)
    {
        switch (icon)
        {
            case UnlockIcon.Building: House(box); break;
            case UnlockIcon.Room: Plus(box); break;
            case UnlockIcon.Car: Truck(box); break;
            case UnlockIcon.Drop: DropArrow(box); break;
            default: Padlock(box); break;
        }
    }

    // A square turned on its corner behind the walls leaves a roof with eaves.
    private static void House(Transform box)
    {
        var roof = AddImage(box, "Roof", new Vector2(0f, 8f), new Vector2(42f, 42f), null, UnlockPalette.Icon);
        roof.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        AddImage(box, "Walls", new Vector2(0f, -16f), new Vector2(48f, 30f), null, UnlockPalette.Icon);
        AddImage(box, "Door", new Vector2(0f, -22f), new Vector2(12f, 18f), null, UnlockPalette.IconDetail);
    }

    private static void Plus(Transform box)
    {
        AddImage(box, "Bar", Vector2.Zero, new Vector2(54f, 16f), null, UnlockPalette.Icon);
        AddImage(box, "Post", Vector2.Zero, new Vector2(16f, 54f), null, UnlockPalette.Icon);
    }

    private static void Truck(Transform box)
    {
        var circle = Sprite.Shape("Wheel", SpriteShape.Circle);
        AddImage(box, "Cargo", new Vector2(-8f, 2f), new Vector2(44f, 30f), null, UnlockPalette.Icon);
        AddImage(box, "Cab", new Vector2(24f, -3f), new Vector2(18f, 20f), null, UnlockPalette.Icon);
        AddImage(box, "RearWheel", new Vector2(-18f, -16f), new Vector2(15f, 15f), circle, UnlockPalette.Icon);
        AddImage(box, "FrontWheel", new Vector2(22f, -16f), new Vector2(15f, 15f), circle, UnlockPalette.Icon);
    }

    // The shackle's lower half hides behind the body.
    private static void Padlock(Transform box)
    {
        AddImage(box, "Shackle", new Vector2(0f, 10f), new Vector2(34f, 40f), Sprite.Ring("Shackle", 0.3f), UnlockPalette.Icon);
        AddImage(box, "Body", new Vector2(0f, -12f), new Vector2(46f, 32f), Sprite.Shape("Body", SpriteShape.RoundedRect), UnlockPalette.Icon);
        AddImage(box, "Keyhole", new Vector2(0f, -12f), new Vector2(8f, 14f), null, UnlockPalette.IconDetail);
    }

    private static void DropArrow(Transform box)
    {
        var arrow = AddImage(box, "Arrow", new Vector2(0f, 10f), new Vector2(30f, 34f), Sprite.Shape("Arrow", SpriteShape.Arrow), UnlockPalette.Icon);
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        AddImage(box, "Bin", new Vector2(0f, -20f), new Vector2(44f, 18f), null, UnlockPalette.Icon);
    }

    // ---- canvas parts ----

    // Turned a quarter about x, the canvas lies face up with its top away from the camera.
    private static Transform FlatCanvas(Transform pad, float scale)
    {
        var canvasObject = new GameObject(CanvasName, pad);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(CanvasSize, CanvasSize);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasObject.transform.localPosition = new Vector3(0f, CanvasY, 0f);
        canvasObject.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        canvasObject.transform.localScale = new Vector3(scale);
        return canvasObject.transform;
    }

    private static Transform AddRect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var child = new GameObject(name, parent);
        var rect = child.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return child.transform;
    }

    private static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var image = AddRect(parent, name, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
