using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The inside of the changing booth, on the room's origin, facing −z: a locker with hanging orange
/// prison clothes at the back, a bench, and a curtain rail across the open front with the curtain drawn
/// to both sides. Static.
/// </summary>
public static class DressingBoothModel
{
    public static void Build(Transform room, float width, float depth)
    {
        var back = depth * 0.5f - 0.3f;
        AddPart(room, "Locker", PrimitiveKind.Box, new Vector3(-0.55f, 1.0f, back), new Vector3(0.8f, 2f, 0.45f), BuildingPalette.Locker, true);
        AddPart(room, "LockerLine", PrimitiveKind.Box, new Vector3(-0.55f, 1.0f, back - 0.23f), new Vector3(0.03f, 1.9f, 0.02f), BuildingPalette.MetalDark, true);
        AddPart(room, "Rack", PrimitiveKind.Box, new Vector3(0.55f, 1.75f, back + 0.05f), new Vector3(0.9f, 0.05f, 0.05f), BuildingPalette.Metal, true);
        for (var i = 0; i < 3; i++)
            AddPart(room, "Overall", PrimitiveKind.Box, new Vector3(0.3f + i * 0.25f, 1.35f, back), new Vector3(0.2f, 0.75f, 0.08f), BuildingPalette.Curtain, true);
        AddPart(room, "Bench", PrimitiveKind.Box, new Vector3(0.55f, 0.4f, back - 0.35f), new Vector3(0.9f, 0.1f, 0.35f), BuildingPalette.Bench, true);

        var front = -depth * 0.5f;
        AddPart(room, "Rail", PrimitiveKind.Box, new Vector3(0f, 2.1f, front), new Vector3(width, 0.05f, 0.05f), BuildingPalette.Metal, true);
        foreach (var side in new[] { -1f, 1f })
            AddPart(room, "Curtain", PrimitiveKind.Box, new Vector3(side * (width * 0.5f - 0.22f), 1.2f, front), new Vector3(0.4f, 1.8f, 0.06f), BuildingPalette.Curtain, true);
        AddUnlitPart(room, "Spot", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.01f, 0.9f), BuildingPalette.WaitMark, true);
    }
}
