namespace Warden.Platform.Gui;

/// <summary>
/// A component that draws immediate-mode GUI. The engine calls <see cref="OnGUI"/> once a frame, at the
/// input stage before the toolkit and the canvases, so a press the GUI takes never reaches the game.
/// </summary>
public interface IOnGui
{
    void OnGUI(GuiContext gui);
}
