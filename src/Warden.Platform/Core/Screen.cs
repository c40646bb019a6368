namespace Warden.Platform;

/// <summary>The drawing surface's size in pixels, kept up to date by the host.</summary>
public static class Screen
{
    public static int width { get; private set; } = 540;

    public static int height { get; private set; } = 960;

    public static float dpi { get; set; } = 96f;

    /// <summary>Asked-for frame rate; the window host honours it.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Keep the display awake while playing, where the platform allows.</summary>
    public static bool neverSleep { get; set; }

    public static bool multiTouchEnabled { get; set; }

    /// <summary>Whether the window covers the whole display; the window host follows a change.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>The display's refresh rate in Hz, written by the window host; 0 when unknown.</summary>
    public static int refreshRate { get; set; }

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
