namespace Warden.Framework.Windows;

/// <summary>How a window is laid out on the screen when it is built.</summary>
public enum FitScreen
{
    None = 0,
    Center = 1,
    FullScreen = 2,
}
