using Warden.Scenes.Values;

namespace Warden.Tests.Support;

/// <summary>
/// The designer values as the game ships them, read from the scene file copied beside the tests. Each
/// call reads the file afresh, so a test may change its copy, arrays included, without reaching another's.
/// </summary>
public static class ShippedValues
{
    public static string ResourcesDir => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static SceneValues Load() => SceneValues.Load(ResourcesDir);
}
