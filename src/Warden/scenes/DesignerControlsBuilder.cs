using System.Numerics;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The designer controls of the play scene: a screen-space canvas over the game with a small toggle in
/// the top-left corner (the game manager's <see cref="GameManager.visibleToggle"/>) and under it a column
/// of buttons, one per control, each listed in <see cref="GameManager.lstEditorBtn"/>. The toggle starts
/// off, so the buttons stay hidden until a designer turns it on. A player's yard has none of this: the
/// app builds it only for a designer's run (<see cref="GameOptions.Dev"/>).
/// </summary>
public static class DesignerControlsBuilder
{
    public const string CanvasName = "DesignerCanvas";
    public const string ToggleName = "visibleToggle";
    public const string ToggleWord = "DEV";

    /// <summary>The one control that cannot be undone; its button is red.</summary>
    public const string ClearDataName = "ClearDataBtn";

    /// <summary>Above the joystick's canvas (−100) and every world label.</summary>
    public const int SortingOrder = 100;

    public static readonly Color ToggleColor = Color.FromHex("1E2229");
    public static readonly Color CheckColor = Color.FromHex("FFD400");
    public static readonly Color ButtonColor = Color.FromHex("24406B");
    public static readonly Color DangerColor = Color.FromHex("B3261E");
    public static readonly Color WordColor = Color.white;

    /// <summary>The controls in the order of the column: object name, the word on the button, what it does.</summary>
    public static IReadOnlyList<(string name, string word, Action<GameManager> press)> Controls { get; } =
    [
        ("GetMoneyBtn", "+ MONEY", m => m.GetMoney()),
        ("GetPrisonerBtn", "+ CRIMINALS", m => m.GetPrisoner()),
        ("GetOreBtn", "4 ORE", m => m.GetOre()),
        ("GetBatteryBtn", "4 BATTERIES", m => m.GetBattery()),
        ("EmptyGoodsBtn", "EMPTY BAG", m => m.EmptyGoods()),
        ("EmptyPrisonerBtn", "EMPTY CHAIN", m => m.EmptyPrisoner()),
        ("SpeedUpBtn", "SPEED x1.5", m => m.SpeedUp()),
        (ClearDataName, "CLEAR DATA", m => m.ClearData()),
    ];

    public static Toggle? Build(DesignerControlsValues values, GameManager manager)
    {
        if (!values.enabled) return null;
        var canvasObject = new GameObject(CanvasName);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;

        var toggle = BuildToggle(canvasObject.transform, values);
        var top = values.margin + values.toggleSize + values.buttonGap;
        for (var i = 0; i < Controls.Count; i++)
        {
            var (name, word, press) = Controls[i];
            var button = BuildButton(canvasObject.transform, name, word, values, top + i * (values.buttonHeight + values.buttonGap),
                name == ClearDataName ? DangerColor : ButtonColor);
            button.GetComponent<Button>()!.onClick.AddListener(() => press(manager));
            manager.lstEditorBtn.Add(button);
        }
        manager.visibleToggle = toggle;
        toggle.onValueChanged.AddListener(manager.OnEditorToggleChange);
        manager.OnEditorToggleChange(toggle.isOn);
        return toggle;
    }

    // A dark square with "DEV" on it; a yellow bar under the word shows while it is on.
    private static Toggle BuildToggle(Transform canvas, DesignerControlsValues values)
    {
        var box = TopLeft(canvas, ToggleName, new Vector2(values.margin, values.margin), new Vector2(values.toggleSize));
        var background = box.AddComponent<Image>();
        background.sprite = Sprite.Shape("DesignerBox", SpriteShape.RoundedRect);
        background.color = ToggleColor;
        var bar = Child(box.transform, "Checkmark", new Vector2(values.toggleSize * 0.7f, values.toggleSize * 0.12f));
        bar.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -values.toggleSize * 0.32f);
        var check = bar.AddComponent<Image>();
        check.color = CheckColor;
        check.raycastTarget = false;
        AddWord(box.transform, ToggleWord, new Vector2(values.toggleSize), values.fontSize * 0.75f);
        var toggle = box.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    private static GameObject BuildButton(Transform canvas, string name, string word, DesignerControlsValues values, float top, Color color)
    {
        var size = new Vector2(values.buttonWidth, values.buttonHeight);
        var button = TopLeft(canvas, name, new Vector2(values.margin, top), size);
        var background = button.AddComponent<Image>();
        background.sprite = Sprite.Shape("DesignerButton", SpriteShape.RoundedRect);
        background.color = color;
        AddWord(button.transform, word, size, values.fontSize);
        button.AddComponent<Button>().targetGraphic = background;
        return button;
    }

    // Anchored to the screen's top-left corner, its own top-left corner inset by offset (right, down).
    private static GameObject TopLeft(Transform canvas, string name, Vector2 offset, Vector2 size)
    {
        var element = new GameObject(name, canvas);
        var rect = element.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = size;
        rect.anchoredPosition = new Vector2(offset.X, -offset.Y);
        return element;
    }

    // Centred on its parent, whose pivot is its top-left corner.
    private static GameObject Child(Transform parent, string name, Vector2 size)
    {
        var child = new GameObject(name, parent);
        var rect = child.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = Vector2.Zero;
        return child;
    }

    private static void AddWord(Transform parent, string word, Vector2 size, float fontSize)
    {
        var text = Child(parent, "Text", size).AddComponent<Text>();
        text.text = word;
        text.fontSize = fontSize;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = WordColor;
        text.raycastTarget = false;
    }
}
