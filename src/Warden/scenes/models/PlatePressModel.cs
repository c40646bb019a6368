using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The conversion machine on the room's origin, facing −z: a hopper on the left that swallows the input,
/// a press frame in the middle whose red head stamps down while the room works, and a chute on the
/// right that lets the converted item out. The frame is static; the head moves.
/// </summary>
public static class PlatePressModel
{
    public const string HeadName = "PressHead";

    /// <summary>Height of the head's pivot when it is raised, and how far it drops onto the bed.</summary>
    public const float HeadRaised = 1.9f;

    public const float HeadStroke = 1.0f;

    /// <summary>The footprint of the machine's base (x and z).</summary>
    public static readonly Vector3 BaseSize = new(2.6f, 0.7f, 1.4f);

    /// <summary>Builds the machine and returns the head's pivot.</summary>
    public static Transform Build(Transform room, Color trim)
    {
        AddPart(room, "Base", PrimitiveKind.Box, new Vector3(0f, BaseSize.Y * 0.5f, 0f), BaseSize, BuildingPalette.MetalDark, true);
        AddPart(room, "Bed", PrimitiveKind.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.1f, 0.1f, 1.0f), BuildingPalette.Metal, true);
        foreach (var x in new[] { -0.6f, 0.6f })
            AddPart(room, "Column", PrimitiveKind.Box, new Vector3(x, 1.6f, 0.35f), new Vector3(0.16f, 1.8f, 0.16f), trim, true);
        AddPart(room, "Beam", PrimitiveKind.Box, new Vector3(0f, 2.55f, 0.35f), new Vector3(1.4f, 0.22f, 0.3f), trim, true);

        AddPart(room, "Hopper", PrimitiveKind.Box, new Vector3(-1.0f, 1.05f, 0f), new Vector3(0.7f, 0.6f, 0.8f), BuildingPalette.Metal, true);
        AddPart(room, "HopperMouth", PrimitiveKind.Box, new Vector3(-1.0f, 1.37f, 0f), new Vector3(0.56f, 0.04f, 0.66f), BuildingPalette.Door, true);
        AddPart(room, "Chute", PrimitiveKind.Box, new Vector3(1.05f, 0.95f, -0.1f), new Vector3(0.5f, 0.12f, 0.9f), BuildingPalette.Metal, true);
        AddUnlitPart(room, "Warning", PrimitiveKind.Box, new Vector3(0f, 0.35f, -0.71f), new Vector3(2.2f, 0.16f, 0.02f), BuildingPalette.WaitMark, true);

        var head = AddGroup(room, HeadName, new Vector3(0f, HeadRaised, 0f));
        AddPart(head, "Ram", PrimitiveKind.Box, new Vector3(0f, 0.35f, 0.1f), new Vector3(0.22f, 0.7f, 0.22f), BuildingPalette.Metal);
        AddPart(head, "Die", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.9f, 0.18f, 0.8f), BuildingPalette.PressHead);
        return head;
    }
}
