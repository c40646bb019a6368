namespace Warden.Framework.Windows;

/// <summary>Device facts the window layout needs.</summary>
public static class PlatformTool
{
    /// <summary>Height, in UI units, kept free at the top of full-screen windows on a notched screen.</summary>
    public const float BANGS_HEIGHT = 60f;

    /// <summary>Whether the screen has a notch (a cut-out at the top). No supported device reports one.</summary>
    public static bool HasBangs() => false;
}
