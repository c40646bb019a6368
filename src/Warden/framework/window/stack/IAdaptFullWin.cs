namespace Warden.Framework.Windows;

/// <summary>A full-screen window that may leave room at the bottom of the screen for the banner.</summary>
public interface IAdaptFullWin
{
    void ValidateSize();
}
