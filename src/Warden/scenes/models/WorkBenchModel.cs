using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The inside of a work bay, on the room's origin (the spot the worker stands on), facing −z: a bench
/// at the back with a grinder and a tray of the product on it, and a painted spot to stand on. Shown
/// with the room's level; static.
/// </summary>
public static class WorkBenchModel
{
    public static void Build(Transform room, Color accent, Color product)
    {
        var bench = AddGroup(room, "Bench", new Vector3(0f, 0f, 0.75f));
        AddPart(bench, "Top", PrimitiveKind.Box, new Vector3(0f, 0.85f, 0f), new Vector3(1.8f, 0.1f, 0.6f), BuildingPalette.Bench, true);
        foreach (var x in new[] { -0.8f, 0.8f })
            AddPart(bench, "Leg", PrimitiveKind.Box, new Vector3(x, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.5f), BuildingPalette.MetalDark, true);
        AddPart(bench, "Motor", PrimitiveKind.Box, new Vector3(-0.45f, 1.05f, 0.05f), new Vector3(0.5f, 0.3f, 0.4f), BuildingPalette.Metal, true);
        var wheel = AddPart(bench, "Grinder", PrimitiveKind.Cylinder, new Vector3(-0.45f, 1.3f, -0.12f), new Vector3(0.42f, 0.08f, 0.42f), BuildingPalette.Coil, true);
        wheel.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        AddPart(bench, "Lamp", PrimitiveKind.Sphere, new Vector3(0.75f, 1.2f, 0.15f), new Vector3(0.16f, 0.16f, 0.16f), accent, true);
        AddPart(bench, "Tray", PrimitiveKind.Box, new Vector3(0.3f, 0.93f, -0.02f), new Vector3(0.7f, 0.06f, 0.4f), BuildingPalette.MetalDark, true);
        for (var i = 0; i < 3; i++)
            AddPart(bench, "Piece", PrimitiveKind.Sphere, new Vector3(0.1f + i * 0.2f, 1.02f, -0.02f),
                new Vector3(0.16f, 0.13f, 0.15f), product, true);
        AddUnlitPart(room, "Spot", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.01f, 0.9f), accent, true);
    }
}
