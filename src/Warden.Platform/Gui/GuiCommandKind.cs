namespace Warden.Platform.Gui;

public enum GuiCommandKind
{
    /// <summary>A filled rectangle.</summary>
    Fill,

    /// <summary>One line of text, its box's top-left at the rectangle's corner.</summary>
    Text,
}
