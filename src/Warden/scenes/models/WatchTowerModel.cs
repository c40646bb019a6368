using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>A guard tower on four legs with a windowed cabin and a red roof; static scenery, about 8.4 tall.</summary>
public static class WatchTowerModel
{
    /// <summary>Adds the parts under <paramref name="root"/>, standing on its origin.</summary>
    public static void Build(Transform root)
    {
        foreach (var (x, z) in new[] { (-1.1f, -1.1f), (1.1f, -1.1f), (-1.1f, 1.1f), (1.1f, 1.1f) })
            AddPart(root, "Leg", PrimitiveKind.Box, new Vector3(x, 2.5f, z), new Vector3(0.3f, 5f, 0.3f), Palette.TowerLeg, true);
        AddPart(root, "Platform", PrimitiveKind.Box, new Vector3(0f, 5.15f, 0f), new Vector3(3.2f, 0.3f, 3.2f), Palette.TowerLeg, true);
        AddPart(root, "Cabin", PrimitiveKind.Box, new Vector3(0f, 6.2f, 0f), new Vector3(2.6f, 1.8f, 2.6f), Palette.TowerWall, true);
        AddPart(root, "Windows", PrimitiveKind.Box, new Vector3(0f, 6.45f, 0f), new Vector3(2.64f, 0.6f, 2.64f), Palette.TowerWindow, true);
        AddPart(root, "Roof", PrimitiveKind.Cone, new Vector3(0f, 7.7f, 0f), new Vector3(3.6f, 1.2f, 3.6f), Palette.Roof, true);
        AddUnlitPart(root, "Beacon", PrimitiveKind.Sphere, new Vector3(0f, 8.3f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Palette.LampGlow, true);
    }
}
