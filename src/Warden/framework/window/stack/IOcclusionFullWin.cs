namespace Warden.Framework.Windows;

/// <summary>A full-screen window that hides itself while another full-screen window covers it.</summary>
public interface IOcclusionFullWin
{
    /// <summary>True: this is the top-most full-screen window that is not closing; false: it is covered.</summary>
    void OnOcclusUpdate(bool show);

    bool IsOnClosing();
}
