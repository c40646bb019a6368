using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// A two-leaf door filling a doorway of the given width, centred on its origin along x. Each leaf hangs
/// from a hinge pivot at its side of the doorway, so turning the pivot about y swings the leaf open. A
/// green "way out" sign hangs above, on the outer (−z) side where the camera sees it.
/// </summary>
public static class ExitDoorModel
{
    public const string LeftLeafName = "LeafL";
    public const string RightLeafName = "LeafR";

    public static (Transform left, Transform right) Build(Transform parent, float width, float height)
    {
        var half = width * 0.5f;
        var left = AddGroup(parent, LeftLeafName, new Vector3(-half, 0f, 0f));
        var right = AddGroup(parent, RightLeafName, new Vector3(half, 0f, 0f));
        AddLeaf(left, half, 1f, height);
        AddLeaf(right, half, -1f, height);
        AddPart(parent, "Sign", PrimitiveKind.Box, new Vector3(0f, height + 0.65f, -0.3f),
            new Vector3(1.6f, 0.45f, 0.12f), CriminalPalette.DoorSign);
        AddUnlitPart(parent, "SignArrow", PrimitiveKind.Box, new Vector3(0f, height + 0.65f, -0.37f),
            new Vector3(0.9f, 0.1f, 0.02f), CriminalPalette.MarkerText);
        return (left, right);
    }

    // The leaf reaches from its hinge towards the middle of the doorway (side +1 from the left hinge).
    private static void AddLeaf(Transform hinge, float length, float side, float height)
    {
        var mid = side * length * 0.5f;
        AddPart(hinge, "Leaf", PrimitiveKind.Box, new Vector3(mid, height * 0.5f, 0f),
            new Vector3(length - 0.08f, height, 0.1f), CriminalPalette.DoorLeaf);
        foreach (var y in new[] { 0.35f, height - 0.35f })
            AddPart(hinge, "Bar", PrimitiveKind.Box, new Vector3(mid, y, 0f),
                new Vector3(length - 0.2f, 0.1f, 0.14f), CriminalPalette.DoorBar);
    }
}
