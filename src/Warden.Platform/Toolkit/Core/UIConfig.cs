namespace Warden.Platform.Toolkit;

/// <summary>Toolkit-wide settings the game sets once at start-up.</summary>
public static class UIConfig
{
    /// <summary>No font name: the renderer draws with its default family until the game names one.</summary>
    public const string BuiltInFont = "";

    static UIConfig() => ProcessState.Register(typeof(UIConfig), Reset);

    /// <summary>Font of every text that names none; the renderer maps names to font files.</summary>
    public static string defaultFont { get; set; } = BuiltInFont;

    /// <summary>Played by every button click that has no sound of its own; none by default.</summary>
    public static AudioClip? buttonSound { get; set; }

    public static float buttonSoundVolumeScale { get; set; } = 1f;

    /// <summary>The dimming layer under the topmost modal window.</summary>
    public static Color modalLayerColor { get; set; } = new(0f, 0f, 0f, 0.4f);

    /// <summary>New windows come to the front when pressed.</summary>
    public static bool bringWindowToFrontOnClick { get; set; } = true;

    /// <summary>The size the UI is designed for; the root scales it to fit the screen.</summary>
    public static int designWidth { get; set; } = 540;

    public static int designHeight { get; set; } = 960;

    private static void Reset()
    {
        defaultFont = BuiltInFont;
        buttonSound = null;
        buttonSoundVolumeScale = 1f;
        modalLayerColor = new Color(0f, 0f, 0f, 0.4f);
        bringWindowToFrontOnClick = true;
        designWidth = 540;
        designHeight = 960;
    }
}
