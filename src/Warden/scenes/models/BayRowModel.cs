/*
 * Lays one floor slab and a trim strip across the whole row, then stands a capped wall at each bay
 * boundary, with positions taken from the given layout.
 */
using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>The floor and the low divider walls of a row of bays in front of a hall (see <see cref="BayLayout"/>); static.</summary>
public static class BayRowModel
{
    public const float WallHeight = 1.1f;

    public static void Build(Transform root, BayLayout bays, Color trim)
    {
        var row = AddGroup(root, "Bays", Vector3.Zero);
        // The row extends from frontZ towards −z, so its middle is half a depth below frontZ.
        var floorCentre = new Vector3(bays.centreX, 0.02f, bays.frontZ - bays.depth * 0.5f);
        AddPart(row, "BayFloor", PrimitiveKind.Box, floorCentre, new Vector3(bays.width, 0.04f, bays.depth), BuildingPalette.BayFloor, true);
        // Rests on the slab's top at 0.04; the 0.06 offset, half the strip's depth, keeps it flush
        // with the outer edge.
        AddUnlitPart(row, "BayEdge", PrimitiveKind.Box, new Vector3(bays.centreX, 0.045f, bays.frontZ - bays.depth + 0.06f),
            new Vector3(bays.width, 0.01f, 0.12f), trim, true);
        // The bound is inclusive because n bays need n + 1 walls: 3 bays get 4.
        for (var j = 0; j <= bays.count; j++)
        {
            var x = bays.WallX(j);
            AddPart(row, "Divider", PrimitiveKind.Box, new Vector3(x, WallHeight * 0.5f, bays.frontZ - bays.depth * 0.5f),
                new Vector3(BayLayout.WallThickness, WallHeight, bays.depth), BuildingPalette.Divider, true);
            // Its underside meets the wall top at 1.1, and it overhangs by 0.03 on each side.
            AddPart(row, "DividerCap", PrimitiveKind.Box, new Vector3(x, WallHeight + 0.04f, bays.frontZ - bays.depth * 0.5f),
                new Vector3(BayLayout.WallThickness + 0.06f, 0.08f, bays.depth + 0.06f), trim, true);
        }
    }
}
