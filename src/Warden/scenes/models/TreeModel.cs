using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>A round leafy tree, about 3.9 tall; static scenery.</summary>
public static class TreeModel
{
    /// <summary>Adds the parts under <paramref name="root"/>, standing on its origin.</summary>
    public static void Build(Transform root)
    {
        AddPart(root, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.36f, 1.6f, 0.36f), Palette.TreeTrunk, true);
        AddPart(root, "Crown", PrimitiveKind.Sphere, new Vector3(0f, 2.4f, 0f), new Vector3(2.2f, 2f, 2.2f), Palette.Leaves, true);
        AddPart(root, "CrownTop", PrimitiveKind.Sphere, new Vector3(0.35f, 3.2f, -0.2f), new Vector3(1.4f, 1.3f, 1.4f), Palette.LeavesLight, true);
    }
}
