using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// A criminal with the warden's proportions (about 1.85 units tall, feet at the origin, facing +z),
/// carrying both outfits as sibling groups under one model root: his own clothes ("ThiefModel") and
/// the orange prison clothes ("PrisonerModel", built hidden). Each outfit has its arms and legs on
/// shoulder and hip pivots. Own clothes are built in neutral colours; the criminal's look repaints
/// them per person, so parts are named by what they are ("Shirt", "Sleeve", "Leg", "Hair", "Cap", "Face", "Hand").
/// </summary>
public static class CriminalModel
{
    public const string ModelName = "Model";
    public const string ThiefModelName = "ThiefModel";
    public const string PrisonerModelName = "PrisonerModel";

    /// <summary>Height of the point over the head where the overhead display floats.</summary>
    public const float HeadTop = 2.25f;

    private static readonly Color Neutral = Color.FromHex("BDBDBD");

    /// <summary>Builds the model under <paramref name="parent"/> and returns its root.</summary>
    public static Transform Build(Transform parent)
    {
        var model = AddGroup(parent, ModelName, Vector3.Zero);
        BuildThief(model);
        BuildPrisoner(model).gameObject.SetActive(false);
        return model;
    }

    private static Transform BuildThief(Transform model)
    {
        var outfit = AddGroup(model, ThiefModelName, Vector3.Zero);
        AddLeg(outfit, "LegL", -0.13f, Neutral);
        AddLeg(outfit, "LegR", 0.13f, Neutral);
        AddPart(outfit, "Shirt", PrimitiveKind.Capsule, new Vector3(0f, 1.12f, 0f), new Vector3(0.54f, 0.32f, 0.42f), Neutral);
        AddPart(outfit, "Hem", PrimitiveKind.Cylinder, new Vector3(0f, 0.86f, 0f), new Vector3(0.55f, 0.08f, 0.43f), Neutral);
        AddArm(outfit, "ArmL", -0.36f, Neutral);
        AddArm(outfit, "ArmR", 0.36f, Neutral);
        var head = AddHead(outfit);
        AddPart(head, "Cap", PrimitiveKind.Sphere, new Vector3(0f, 0.1f, -0.01f), new Vector3(0.48f, 0.34f, 0.48f), Neutral);
        return outfit;
    }

    private static Transform BuildPrisoner(Transform model)
    {
        var outfit = AddGroup(model, PrisonerModelName, Vector3.Zero);
        AddLeg(outfit, "LegL", -0.13f, CriminalPalette.Jumpsuit);
        AddLeg(outfit, "LegR", 0.13f, CriminalPalette.Jumpsuit);
        AddPart(outfit, "Suit", PrimitiveKind.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(0.56f, 0.36f, 0.44f), CriminalPalette.Jumpsuit);
        AddPart(outfit, "Collar", PrimitiveKind.Cylinder, new Vector3(0f, 1.4f, 0f), new Vector3(0.3f, 0.05f, 0.26f), CriminalPalette.JumpsuitDark);
        AddPart(outfit, "Patch", PrimitiveKind.Box, new Vector3(0f, 1.2f, 0.215f), new Vector3(0.24f, 0.14f, 0.03f), CriminalPalette.NumberPatch);
        AddPart(outfit, "Number", PrimitiveKind.Box, new Vector3(0f, 1.2f, 0.232f), new Vector3(0.16f, 0.04f, 0.01f), CriminalPalette.NumberInk);
        AddArm(outfit, "ArmL", -0.37f, CriminalPalette.Jumpsuit);
        AddArm(outfit, "ArmR", 0.37f, CriminalPalette.Jumpsuit);
        AddHead(outfit);
        return outfit;
    }

    private static void AddLeg(Transform outfit, string name, float x, Color cloth)
    {
        var hip = AddGroup(outfit, name, new Vector3(x, 0.8f, 0f));
        AddPart(hip, "Leg", PrimitiveKind.Capsule, new Vector3(0f, -0.38f, 0f), new Vector3(0.22f, 0.38f, 0.22f), cloth);
        AddPart(hip, "Shoe", PrimitiveKind.Box, new Vector3(0f, -0.74f, 0.04f), new Vector3(0.22f, 0.12f, 0.32f), CriminalPalette.Shoe);
    }

    private static void AddArm(Transform outfit, string name, float x, Color cloth)
    {
        var shoulder = AddGroup(outfit, name, new Vector3(x, 1.34f, 0f));
        AddPart(shoulder, "Sleeve", PrimitiveKind.Capsule, new Vector3(0f, -0.24f, 0f), new Vector3(0.15f, 0.27f, 0.15f), cloth);
        AddPart(shoulder, "Hand", PrimitiveKind.Sphere, new Vector3(0f, -0.53f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Neutral);
    }

    // The same face in both outfits: the look paints skin and hair alike, so dressing keeps the person.
    private static Transform AddHead(Transform outfit)
    {
        var head = AddGroup(outfit, "Head", new Vector3(0f, 1.64f, 0f));
        AddPart(head, "Face", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.44f, 0.46f, 0.44f), Neutral);
        AddPart(head, "Hair", PrimitiveKind.Sphere, new Vector3(0f, 0.08f, -0.04f), new Vector3(0.46f, 0.36f, 0.44f), Neutral);
        AddPart(head, "EyeL", PrimitiveKind.Sphere, new Vector3(-0.09f, -0.02f, 0.2f), new Vector3(0.06f, 0.075f, 0.05f), CriminalPalette.Eye);
        AddPart(head, "EyeR", PrimitiveKind.Sphere, new Vector3(0.09f, -0.02f, 0.2f), new Vector3(0.06f, 0.075f, 0.05f), CriminalPalette.Eye);
        return head;
    }
}
