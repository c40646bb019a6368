namespace Warden.Platform.Gui;

/// <summary>How wide text is, so the GUI can lay it out; the window host answers from its font atlases.</summary>
public interface IGuiFont
{
    /// <summary>The width of <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>, at <paramref name="fontSize"/>.</summary>
    float Width(string text, int start, int length, float fontSize);
}
