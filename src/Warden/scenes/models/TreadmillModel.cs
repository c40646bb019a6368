using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The inside of a running bay, on the room's origin (the spot the worker runs on), facing −z: a treadmill
/// whose belt runs under him, its console at the back with a glowing screen, a frame with a bar at the
/// height his raised hands reach, and beside it the big battery his running charges, wired to the treadmill.
/// Shown with the room's level; static.
/// </summary>
public static class TreadmillModel
{
    /// <summary>Height of the bar the worker holds while he runs with his arms up.</summary>
    public const float BarHeight = 1.95f;

    private static readonly Color Belt = Color.FromHex("2B2E34");

    public static void Build(Transform room, Color accent, Color product)
    {
        var mill = AddGroup(room, "Treadmill", Vector3.Zero);
        AddPart(mill, "Deck", PrimitiveKind.Box, new Vector3(0f, 0.08f, 0.15f), new Vector3(0.95f, 0.16f, 1.9f), BuildingPalette.MetalDark, true);
        AddPart(mill, "Belt", PrimitiveKind.Box, new Vector3(0f, 0.17f, 0.15f), new Vector3(0.78f, 0.02f, 1.75f), Belt, true);
        foreach (var z in new[] { -0.45f, 0.15f, 0.75f })
            AddUnlitPart(mill, "Tread", PrimitiveKind.Box, new Vector3(0f, 0.185f, z), new Vector3(0.7f, 0.01f, 0.06f), accent, true);

        foreach (var x in new[] { -0.42f, 0.42f })
            AddPart(mill, "Upright", PrimitiveKind.Box, new Vector3(x, 0.7f, 1.0f), new Vector3(0.08f, 1.1f, 0.08f), BuildingPalette.Metal, true);
        AddPart(mill, "Console", PrimitiveKind.Box, new Vector3(0f, 1.3f, 1.0f), new Vector3(0.92f, 0.22f, 0.3f), BuildingPalette.Metal, true);
        AddUnlitPart(mill, "Screen", PrimitiveKind.Box, new Vector3(0f, 1.33f, 0.84f), new Vector3(0.5f, 0.12f, 0.02f), accent, true);

        foreach (var x in new[] { -0.62f, 0.62f })
            AddPart(mill, "FramePost", PrimitiveKind.Box, new Vector3(x, BarHeight * 0.5f, 0.05f), new Vector3(0.08f, BarHeight, 0.08f), BuildingPalette.Metal, true);
        AddPart(mill, "Bar", PrimitiveKind.Box, new Vector3(0f, BarHeight, 0.05f), new Vector3(1.32f, 0.07f, 0.07f), BuildingPalette.MetalDark, true);

        var cell = AddGroup(room, "Charger", new Vector3(1.05f, 0f, 0.75f));
        AddPart(cell, "Cell", PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.42f, 0.7f, 0.42f), product, true);
        AddPart(cell, "Band", PrimitiveKind.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.43f, 0.1f, 0.43f), GoodsPalette.BatteryBand, true);
        AddPart(cell, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 0.74f, 0f), new Vector3(0.16f, 0.08f, 0.16f), GoodsPalette.BatteryCap, true);
        AddBeam(room, "Cable", new Vector3(0.45f, 0.03f, 1.0f), new Vector3(1.05f, 0.03f, 0.75f), 0.05f, 0.05f, BuildingPalette.MetalDark, true);
    }
}
