using System.Numerics;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The static yard: grass field, concrete floor with painted markings, the fence and the scenery. Every
/// renderer here is static so the renderer can merge them into a few batched meshes.
/// </summary>
public static class YardBuilder
{
    public const string RootName = "Yard";

    /// <summary>Height of the yard floor; people and goods stand on it.</summary>
    public const float FloorY = 0f;

    private const float WalkwayWidth = 3f;

    public static GameObject Build(YardValues yard, DecorValues decor)
    {
        var root = new GameObject(RootName);
        BuildGround(root.transform, yard);
        BuildMarkings(root.transform, yard);
        FenceBuilder.Build(root.transform, yard);
        Scatter(root.transform, "WatchTower", WatchTowerModel.Build, decor.watchTowers);
        Scatter(root.transform, "LampPost", LampPostModel.Build, decor.lampPosts);
        Scatter(root.transform, "Tree", TreeModel.Build, decor.trees);
        return root;
    }

    private static void BuildGround(Transform root, YardValues yard)
    {
        ModelKit.AddPart(root, "Grass", PrimitiveKind.Plane, new Vector3(0f, FloorY - 0.02f, 0f),
            new Vector3(yard.width + 120f, 1f, yard.length + 120f), Palette.Grass, true);
        ModelKit.AddPart(root, "Floor", PrimitiveKind.Box, new Vector3(0f, FloorY - 0.1f, 0f),
            new Vector3(yard.width + 1f, 0.2f, yard.length + 1f), Palette.Concrete, true);
    }

    // A walkway from the gate to the far fence, and a paint line one unit inside the fence.
    private static void BuildMarkings(Transform root, YardValues yard)
    {
        var markings = ModelKit.AddGroup(root, "Markings", Vector3.Zero);
        var hw = yard.width * 0.5f;
        var hl = yard.length * 0.5f;
        var walkLength = yard.length - 2f;
        var walkCentre = new Vector3(yard.gateCenterX, FloorY + 0.01f, -1f);
        ModelKit.AddUnlitPart(markings, "Walkway", PrimitiveKind.Plane, walkCentre,
            new Vector3(WalkwayWidth, 1f, walkLength), Palette.Walkway, true);
        foreach (var side in new[] { -1f, 1f })
            ModelKit.AddUnlitPart(markings, "WalkwayEdge", PrimitiveKind.Plane,
                walkCentre + new Vector3(side * (WalkwayWidth * 0.5f + 0.08f), 0.003f, 0f),
                new Vector3(0.15f, 1f, walkLength), Palette.WalkwayEdge, true);

        var inset = 1f;
        var lineY = FloorY + 0.015f;
        var corners = new[]
        {
            new Vector3(-hw + inset, lineY, -hl + inset), new Vector3(-hw + inset, lineY, hl - inset),
            new Vector3(hw - inset, lineY, hl - inset), new Vector3(hw - inset, lineY, -hl + inset),
        };
        for (var i = 0; i < corners.Length; i++)
            ModelKit.AddBeam(markings, "PaintLine", corners[i], corners[(i + 1) % corners.Length], 0.2f, 0.01f, Palette.FloorPaint, true)
                .lit = false;
    }

    /// <summary>One template per kind of scenery, copied to every position, then dropped.</summary>
    private static void Scatter(Transform root, string kind, Action<Transform> buildModel, Vector3[] positions)
    {
        if (positions.Length == 0) return;
        var group = ModelKit.AddGroup(root, kind + "s", Vector3.Zero);
        var template = GameObject.CreateTemplate(kind);
        buildModel(template.transform);
        foreach (var position in positions)
            GameObject.Instantiate(template, position, Quaternion.Identity, group);
        GameObject.DestroyImmediate(template);
    }
}
