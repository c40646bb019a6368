namespace Warden.Platform;

/// <summary>
/// The graphics quality levels, lowest first, and the current one. The window host reads the level;
/// headless runs keep it and draw nothing.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };

    private static int _level = names.Length - 1;

    public static int GetQualityLevel() => _level;

    public static void SetQualityLevel(int level) => _level = Math.Clamp(level, 0, names.Length - 1);

    public static void IncreaseLevel() => SetQualityLevel(_level + 1);

    public static void DecreaseLevel() => SetQualityLevel(_level - 1);
}
