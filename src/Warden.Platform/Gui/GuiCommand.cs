namespace Warden.Platform.Gui;

/// <summary>
/// One drawing step of a GUI pass, in screen pixels from the top-left corner, y down. Text refers to
/// a span of a string the GUI was given, so building a frame copies no text.
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind kind,
    Rect rect,
    Color color,
    Rect clip,
    string? text = null,
    int start = 0,
    int length = 0,
    float fontSize = 0f);
