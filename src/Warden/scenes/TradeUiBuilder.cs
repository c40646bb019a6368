using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Trade;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The world-space canvases of the trade: a car's order panel (an icon and a "2/5" count per order line
/// on a one- or two-line card), the countdown ring to the cars' return, and the warden's cash pop-up of
/// digit pictures. Each canvas turns to face the camera.
/// </summary>
public static class TradeUiBuilder
{
    public const string OrderPanelName = "OrderPanel";
    public const string CountdownName = "CarTime";
    public const string CashPopupName = "CashPopup";
    public const string DigitsName = "Digits";

    /// <summary>Resource path of digit d's picture: this prefix, then d.</summary>
    public const string DigitSpritePrefix = "UI/cash/digit_";

    // Canvas units per world unit on the panels: a 100-unit row is a metre tall.
    private const float PanelScale = 0.012f;
    private const float RowHeight = 96f;
    private const float IconSize = 76f;

    // ---- order panel ----

    /// <summary>A panel over the car with one card per order size and two rows of icon and count.</summary>
    public static void BuildOrderPanel(TradeCar car, Vector3 offset)
    {
        var panel = WorldCanvas(car.transform, OrderPanelName, offset, new Vector2(280f, 220f), PanelScale);
        var rounded = Sprite.Shape("Card", SpriteShape.RoundedRect);
        car.lstDemandPanelBgImg.Add(Card(panel, "OneLineCard", new Vector2(0f, 0f), new Vector2(260f, 112f), rounded));
        car.lstDemandPanelBgImg.Add(Card(panel, "TwoLineCard", new Vector2(0f, -RowHeight * 0.5f), new Vector2(260f, 112f + RowHeight), rounded));
        for (var row = 0; row < 2; row++)
        {
            var y = -row * RowHeight;
            var icon = AddImage(panel, "Icon" + row, new Vector2(-62f, y), new Vector2(IconSize, IconSize), null, Color.white);
            car.lstDmandImg.Add(icon);
            var text = AddText(panel, "Count" + row, new Vector2(42f, y), new Vector2(150f, 80f), 58f);
            text.color = TradePalette.PanelText;
            car.lstDemandText.Add(text);
            icon.gameObject.SetActive(false);
            text.gameObject.SetActive(false);
        }
        car.lstDemandPanelBgImg[1].gameObject.SetActive(false);
    }

    // A border card with a white face inside it; showing or hiding the card shows or hides both.
    private static Image Card(Transform panel, string name, Vector2 position, Vector2 size, Sprite rounded)
    {
        var border = AddImage(panel, name, position, size, rounded, TradePalette.PanelBorder);
        AddImage(border.transform, "Face", Vector2.Zero, size - new Vector2(14f, 14f), rounded, TradePalette.PanelBackground);
        return border;
    }

    // ---- countdown ----

    /// <summary>
    /// The countdown ring: the control's own image is the dim track, its first image below is the fill
    /// that the demand timer sweeps. Hidden until the timer runs.
    /// </summary>
    public static GameObject BuildCountdown(Transform root, TradeValues trade)
    {
        const float size = 140f;
        var canvas = WorldCanvas(root, CountdownName, trade.countdownPosition, new Vector2(size, size), trade.countdownSize / size);
        var ring = Sprite.Ring("CountdownRing", 0.32f);
        var track = AddImage(canvas, "Track", Vector2.Zero, new Vector2(size, size), ring, new Color(0.1f, 0.12f, 0.16f, 0.55f));
        var fill = AddImage(track.transform, "Fill", Vector2.Zero, new Vector2(size, size), ring, TradePalette.CashDigit);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillClockwise = true;
        fill.fillAmount = 0f;
        var sign = AddText(track.transform, "Sign", Vector2.Zero, new Vector2(size, size), 64f);
        sign.text = "$";
        sign.bold = true;
        sign.color = TradePalette.Bill;
        sign.outlineColor = Color.white;
        sign.outlineWidth = 3f;
        track.gameObject.SetActive(false);
        return track.gameObject;
    }

    // ---- cash pop-up ----

    /// <summary>The warden's cash pop-up, hidden until a car pays; each digit slot is sized by its picture.</summary>
    public static AddMoneyUI BuildCashPopup(Transform player, CashPopupValues values)
    {
        const float digitPixels = 64f;
        const float slotPitch = 40f;
        var canvas = WorldCanvas(player, CashPopupName, values.offset, new Vector2(slotPitch * values.digitSlots, digitPixels),
            values.digitHeight / digitPixels);
        var popup = canvas.gameObject.AddComponent<AddMoneyUI>();
        popup.visableTime = values.visableTime;
        for (var d = 0; d < 10; d++)
        {
            var sprite = SpriteCache.Get(DigitSpritePrefix + d) ?? new Sprite { name = "digit_" + d, width = 44f, height = digitPixels };
            popup.lstNumberImg.Add(sprite);
        }
        var digits = new GameObject(DigitsName, canvas);
        digits.AddComponent<RectTransform>();
        popup.numImgParents = digits.transform;
        for (var i = 0; i < values.digitSlots; i++)
        {
            var slot = AddImage(digits.transform, "Slot" + i, new Vector2(i * slotPitch, 0f), new Vector2(44f, digitPixels), null, Color.white);
            slot.gameObject.SetActive(false);
        }
        canvas.gameObject.SetActive(false);
        return popup;
    }

    // ---- canvas parts ----

    private static Transform WorldCanvas(Transform parent, string name, Vector3 localPosition, Vector2 size, float scale)
    {
        var canvasObject = new GameObject(name, parent);
        var rect = canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        rect.sizeDelta = size;
        canvasObject.transform.localPosition = localPosition;
        canvasObject.transform.localScale = new Vector3(scale);
        canvasObject.AddComponent<FaceToCamera>().isContinue = true;
        return canvasObject.transform;
    }

    private static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var imageObject = new GameObject(name, parent);
        var rect = imageObject.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        var image = imageObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Text AddText(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var textObject = new GameObject(name, parent);
        var rect = textObject.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        var text = textObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
