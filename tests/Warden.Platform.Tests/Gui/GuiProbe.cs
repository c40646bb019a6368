using Warden.Platform.Gui;

namespace Warden.Platform.Tests.Gui;

/// <summary>A component whose GUI pass is whatever the test hands it.</summary>
public sealed class GuiProbe : Component, IOnGui
{
    public Action<GuiContext>? draw;

    public void OnGUI(GuiContext gui) => draw?.Invoke(gui);
}
