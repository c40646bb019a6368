using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The hall of a prisoner building, standing on its origin with its front to −z (towards the camera):
/// walls on a plinth, a flat roof with a parapet and the building's letter painted large on it, a door
/// and barred windows on the front, and a billboard with the building's name, in the player's language, on
/// the front edge of the roof.
/// Every model part is static.
/// </summary>
public static class BuildingHallModel
{
    private const float PlinthHeight = 0.3f;
    private const float RoofThickness = 0.25f;
    private const float RoofOverhang = 0.25f;
    private const float DoorWidth = 1.3f;
    private const float DoorHeight = 2.2f;
    private const float BoardHeight = 1.1f;
    private const float LetterHeight = 0.77f;

    /// <summary>
    /// Adds the hall under <paramref name="root"/>; <paramref name="size"/> is width (x), wall height (y)
    /// and depth (z); the door and windows stand on the front wall at the given x.
    /// </summary>
    public static void Build(
        Transform root, Vector3 size, Color wall, Color roof, Color trim, string letter, string title, float doorX, float[] windowsX)
    {
        var hall = AddGroup(root, "Hall", Vector3.Zero);
        AddWalls(hall, size, wall, trim);
        AddRoof(hall, size, roof, trim, letter);
        AddDoor(hall, size, trim, doorX);
        foreach (var x in windowsX) AddWindow(hall, size, x);
        AddBillboard(hall, size, trim, title);
    }

    private static void AddWalls(Transform hall, Vector3 size, Color wall, Color trim)
    {
        AddPart(hall, "Plinth", PrimitiveKind.Box, new Vector3(0f, PlinthHeight * 0.5f, 0f),
            new Vector3(size.X + 0.2f, PlinthHeight, size.Z + 0.2f), BuildingPalette.Plinth, true);
        AddPart(hall, "Walls", PrimitiveKind.Box, new Vector3(0f, size.Y * 0.5f, 0f), size, wall, true);
        AddPart(hall, "Band", PrimitiveKind.Box, new Vector3(0f, size.Y - 0.15f, 0f),
            new Vector3(size.X + 0.08f, 0.3f, size.Z + 0.08f), trim, true);
    }

    private static void AddRoof(Transform hall, Vector3 size, Color roof, Color trim, string letter)
    {
        var w = size.X + RoofOverhang * 2f;
        var d = size.Z + RoofOverhang * 2f;
        var top = size.Y + RoofThickness;
        AddPart(hall, "Roof", PrimitiveKind.Box, new Vector3(0f, size.Y + RoofThickness * 0.5f, 0f), new Vector3(w, RoofThickness, d), roof, true);
        var y = top + 0.12f;
        var corners = new[]
        {
            new Vector3(-w * 0.5f, y, -d * 0.5f), new Vector3(-w * 0.5f, y, d * 0.5f),
            new Vector3(w * 0.5f, y, d * 0.5f), new Vector3(w * 0.5f, y, -d * 0.5f),
        };
        for (var i = 0; i < corners.Length; i++)
            AddBeam(hall, "Parapet", corners[i], corners[(i + 1) % corners.Length], 0.18f, 0.24f, trim, true);
        AddPart(hall, "Vent", PrimitiveKind.Box, new Vector3(w * 0.33f, top + 0.25f, d * 0.25f), new Vector3(0.8f, 0.5f, 0.8f), BuildingPalette.Vent, true);
        AddPart(hall, "VentFan", PrimitiveKind.Cylinder, new Vector3(w * 0.33f, top + 0.52f, d * 0.25f), new Vector3(0.6f, 0.05f, 0.6f), BuildingPalette.MetalDark, true);

        // The letter lies flat on the back of the roof with its top away from the camera, so it reads
        // from above over the billboard on the front edge.
        // The letter is the building's mark, the same in every language.
        var height = size.Z * 0.42f;
        var painted = PaintedText.Write(hall, "RoofLetter", letter, new Vector3(-w * 0.12f, top + 0.02f, d * 0.2f), height,
            PaintedText.EstimatedWidth(letter, height) * 1.5f, BuildingPalette.SignBoard, localised: false);
        painted.localEulerAngles = new Vector3(90f, 0f, 0f);
    }

    private static void AddDoor(Transform hall, Vector3 size, Color trim, float x)
    {
        var face = -size.Z * 0.5f;
        AddPart(hall, "DoorFrame", PrimitiveKind.Box, new Vector3(x, (DoorHeight + 0.15f) * 0.5f, face - 0.03f),
            new Vector3(DoorWidth + 0.3f, DoorHeight + 0.15f, 0.06f), BuildingPalette.DoorFrame, true);
        AddPart(hall, "Door", PrimitiveKind.Box, new Vector3(x, DoorHeight * 0.5f, face - 0.06f),
            new Vector3(DoorWidth, DoorHeight, 0.06f), BuildingPalette.Door, true);
        AddPart(hall, "DoorStripe", PrimitiveKind.Box, new Vector3(x, DoorHeight * 0.55f, face - 0.1f),
            new Vector3(DoorWidth, 0.18f, 0.02f), trim, true);
        AddPart(hall, "Knob", PrimitiveKind.Sphere, new Vector3(x + DoorWidth * 0.35f, DoorHeight * 0.45f, face - 0.12f),
            new Vector3(0.1f, 0.1f, 0.1f), BuildingPalette.Metal, true);
    }

    // A barred window; the bars say prison.
    private static void AddWindow(Transform hall, Vector3 size, float x)
    {
        var face = -size.Z * 0.5f;
        AddPart(hall, "WindowFrame", PrimitiveKind.Box, new Vector3(x, 1.9f, face - 0.03f), new Vector3(1.2f, 1f, 0.06f), BuildingPalette.DoorFrame, true);
        AddPart(hall, "Window", PrimitiveKind.Box, new Vector3(x, 1.9f, face - 0.05f), new Vector3(1.0f, 0.8f, 0.06f), BuildingPalette.Window, true);
        foreach (var bar in new[] { -0.25f, 0f, 0.25f })
            AddPart(hall, "Bar", PrimitiveKind.Box, new Vector3(x + bar, 1.9f, face - 0.09f), new Vector3(0.05f, 0.8f, 0.03f), BuildingPalette.MetalDark, true);
    }

    // A board on two posts along the front edge of the roof, so the name shows over whatever stands in front.
    private static void AddBillboard(Transform hall, Vector3 size, Color trim, string title)
    {
        // Sized for the title in the source language; a longer translation shrinks onto the board.
        var width = Math.Min(size.X - 0.4f, PaintedText.EstimatedWidth(title, LetterHeight) + 0.8f);
        var z = -size.Z * 0.5f + 0.1f;
        var bottom = size.Y + RoofThickness + 0.2f;
        var centreY = bottom + BoardHeight * 0.5f;
        foreach (var side in new[] { -1f, 1f })
            AddPart(hall, "BoardPost", PrimitiveKind.Box, new Vector3(side * (width * 0.5f - 0.3f), bottom - 0.1f, z + 0.12f),
                new Vector3(0.12f, 0.4f, 0.12f), BuildingPalette.MetalDark, true);
        AddPart(hall, "BoardFrame", PrimitiveKind.Box, new Vector3(0f, centreY, z), new Vector3(width + 0.12f, BoardHeight + 0.12f, 0.1f), trim, true);
        AddPart(hall, "Board", PrimitiveKind.Box, new Vector3(0f, centreY, z - 0.04f), new Vector3(width, BoardHeight, 0.06f), BuildingPalette.SignBoard, true);
        PaintedText.Write(hall, "Title", title, new Vector3(0f, centreY, z - 0.08f), LetterHeight, width - 0.4f, trim);
    }
}
