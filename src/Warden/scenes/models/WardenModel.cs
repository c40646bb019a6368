using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The warden: a blue uniform with a cap, about 1.88 units tall, feet at the origin, facing +z. Arms and
/// legs hang from pivots at the shoulders and hips so an animation can swing them.
/// </summary>
public static class WardenModel
{
    public const string ModelName = "Model";

    /// <summary>Builds the model under <paramref name="parent"/> and returns its root.</summary>
    public static Transform Build(Transform parent)
    {
        var model = AddGroup(parent, ModelName, Vector3.Zero);
        AddLeg(model, "LegL", -0.13f);
        AddLeg(model, "LegR", 0.13f);
        AddTorso(model);
        AddArm(model, "ArmL", -0.37f);
        AddArm(model, "ArmR", 0.37f);
        AddHead(model);
        return model;
    }

    private static void AddLeg(Transform model, string name, float x)
    {
        var hip = AddGroup(model, name, new Vector3(x, 0.8f, 0f));
        AddPart(hip, "Leg", PrimitiveKind.Capsule, new Vector3(0f, -0.38f, 0f), new Vector3(0.22f, 0.38f, 0.22f), Palette.WardenTrousers);
        AddPart(hip, "Shoe", PrimitiveKind.Box, new Vector3(0f, -0.74f, 0.04f), new Vector3(0.22f, 0.12f, 0.32f), Palette.Shoe);
    }

    private static void AddTorso(Transform model)
    {
        AddPart(model, "Body", PrimitiveKind.Capsule, new Vector3(0f, 1.12f, 0f), new Vector3(0.56f, 0.32f, 0.44f), Palette.WardenShirt);
        AddPart(model, "Belt", PrimitiveKind.Cylinder, new Vector3(0f, 0.86f, 0f), new Vector3(0.58f, 0.1f, 0.46f), Palette.Belt);
        AddPart(model, "Buckle", PrimitiveKind.Box, new Vector3(0f, 0.86f, 0.23f), new Vector3(0.12f, 0.08f, 0.03f), Palette.Gold);
        AddPart(model, "Badge", PrimitiveKind.Box, new Vector3(0.12f, 1.22f, 0.215f), new Vector3(0.1f, 0.12f, 0.03f), Palette.Gold);
    }

    private static void AddArm(Transform model, string name, float x)
    {
        var shoulder = AddGroup(model, name, new Vector3(x, 1.36f, 0f));
        AddPart(shoulder, "Sleeve", PrimitiveKind.Capsule, new Vector3(0f, -0.24f, 0f), new Vector3(0.15f, 0.27f, 0.15f), Palette.WardenShirt);
        AddPart(shoulder, "Hand", PrimitiveKind.Sphere, new Vector3(0f, -0.53f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Palette.Skin);
    }

    // A slightly large head reads better from the tilted camera; the short brim leaves the eyes visible.
    private static void AddHead(Transform model)
    {
        var head = AddGroup(model, "Head", new Vector3(0f, 1.64f, 0f));
        AddPart(head, "Face", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.46f, 0.46f, 0.46f), Palette.Skin);
        AddPart(head, "EyeL", PrimitiveKind.Sphere, new Vector3(-0.09f, -0.03f, 0.205f), new Vector3(0.06f, 0.075f, 0.05f), Palette.Eye);
        AddPart(head, "EyeR", PrimitiveKind.Sphere, new Vector3(0.09f, -0.03f, 0.205f), new Vector3(0.06f, 0.075f, 0.05f), Palette.Eye);
        AddPart(head, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.48f, 0.13f, 0.48f), Palette.WardenCap);
        AddPart(head, "Brim", PrimitiveKind.Box, new Vector3(0f, 0.11f, 0.23f), new Vector3(0.36f, 0.03f, 0.12f), Palette.WardenCap);
        AddPart(head, "CapBadge", PrimitiveKind.Box, new Vector3(0f, 0.18f, 0.245f), new Vector3(0.09f, 0.08f, 0.02f), Palette.Gold);
    }
}
