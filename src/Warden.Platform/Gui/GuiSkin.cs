namespace Warden.Platform.Gui;

/// <summary>The styles of every control kind, and the scrollbar's width. Sizes are GUI units.</summary>
public sealed class GuiSkin
{
    public GuiStyle label { get; } = new() { padding = 4f };

    public GuiStyle button { get; } = new()
    {
        normal = new Color(0.27f, 0.29f, 0.33f),
        hover = new Color(0.36f, 0.39f, 0.45f),
        active = new Color(0.18f, 0.2f, 0.23f),
        alignment = TextAnchor.MiddleCenter,
    };

    public GuiStyle toggle { get; } = new()
    {
        hover = new Color(1f, 1f, 1f, 0.06f),
        active = new Color(1f, 1f, 1f, 0.12f),
        onNormal = new Color(0.24f, 0.42f, 0.72f, 0.55f),
        padding = 4f,
    };

    public GuiStyle textField { get; } = new()
    {
        normal = new Color(0.07f, 0.07f, 0.08f),
        hover = new Color(0.1f, 0.1f, 0.12f),
        onNormal = new Color(0.04f, 0.04f, 0.05f),
    };

    public GuiStyle box { get; } = new() { normal = new Color(0f, 0f, 0f, 0.45f), padding = 4f };

    public GuiStyle window { get; } = new() { normal = new Color(0.11f, 0.12f, 0.14f, 0.93f), alignment = TextAnchor.MiddleCenter, padding = 8f };

    /// <summary>The vertical scrollbar's track, and its thumb, are this wide.</summary>
    public float verticalScrollbarWidth = 16f;

    public Color scrollbarTrack = new(1f, 1f, 1f, 0.08f);
    public Color scrollbarThumb = new(1f, 1f, 1f, 0.35f);

    /// <summary>Space between two controls of a group.</summary>
    public float spacing = 4f;

    /// <summary>The check box of a toggle, and the caret of a focused text field.</summary>
    public Color check = new(1f, 0.83f, 0.1f);

    /// <summary>Sets the font size of each control kind at once.</summary>
    public void SetFontSizes(float textFields, float labels, float buttons, float toggles)
    {
        textField.fontSize = textFields;
        label.fontSize = labels;
        button.fontSize = buttons;
        toggle.fontSize = toggles;
    }
}
