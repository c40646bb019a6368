namespace Warden.Platform.Gui;

/// <summary>
/// Widths without a font file, for headless runs and tests: Latin characters half an em and a bit,
/// wide (CJK) characters a full em.
/// </summary>
public sealed class GuiApproxFont : IGuiFont
{
    public static readonly GuiApproxFont instance = new();

    public float Width(string text, int start, int length, float fontSize)
    {
        var ems = 0f;
        for (var i = start; i < start + length; i++) ems += text[i] >= '\u2E80' ? 1f : 0.55f;
        return ems * fontSize;
    }
}
