using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The three goods, each with its pivot at the bottom centre so items stack by their heights, and each
/// with its own shape and colours so it reads at a glance from the tilted camera: ore a grey-brown rock
/// with golden glints, a battery a green cell with a yellow band and a silver cap, a car plate a white
/// plate with a blue band and a dark line of letters.
/// </summary>
public static class GoodsModels
{
    public const string ModelName = "Model";

    /// <summary>About 0.46 wide and 0.3 tall.</summary>
    public static Transform BuildOre(Transform parent)
    {
        var model = AddGroup(parent, ModelName, Vector3.Zero);
        Tilted(model, "Chunk", PrimitiveKind.Box, new Vector3(0f, 0.13f, 0f), new Vector3(0.36f, 0.24f, 0.32f), new Vector3(8f, 28f, 10f), GoodsPalette.OreRock);
        AddPart(model, "LumpL", PrimitiveKind.Sphere, new Vector3(-0.12f, 0.13f, 0.06f), new Vector3(0.28f, 0.24f, 0.26f), GoodsPalette.OreRockDark);
        Tilted(model, "LumpR", PrimitiveKind.Box, new Vector3(0.13f, 0.12f, -0.06f), new Vector3(0.2f, 0.2f, 0.2f), new Vector3(22f, 55f, 0f), GoodsPalette.OreRockDark);
        AddPart(model, "Top", PrimitiveKind.Sphere, new Vector3(0.02f, 0.22f, 0.02f), new Vector3(0.24f, 0.14f, 0.22f), GoodsPalette.OreRock);
        AddUnlitPart(model, "Glint1", PrimitiveKind.Box, new Vector3(-0.06f, 0.28f, 0.05f), new Vector3(0.09f, 0.05f, 0.09f), GoodsPalette.OreGlint);
        AddUnlitPart(model, "Glint2", PrimitiveKind.Box, new Vector3(0.1f, 0.22f, 0.12f), new Vector3(0.08f, 0.06f, 0.08f), GoodsPalette.OreGlint);
        AddUnlitPart(model, "Glint3", PrimitiveKind.Box, new Vector3(-0.21f, 0.17f, -0.04f), new Vector3(0.07f, 0.06f, 0.07f), GoodsPalette.OreGlintPale);
        return model;
    }

    /// <summary>A standing cell about 0.32 across and 0.5 tall.</summary>
    public static Transform BuildBattery(Transform parent)
    {
        var model = AddGroup(parent, ModelName, Vector3.Zero);
        AddPart(model, "Body", PrimitiveKind.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.32f, 0.34f, 0.32f), GoodsPalette.BatteryBody);
        AddPart(model, "Band", PrimitiveKind.Cylinder, new Vector3(0f, 0.39f, 0f), new Vector3(0.325f, 0.1f, 0.325f), GoodsPalette.BatteryBand);
        AddPart(model, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 0.47f, 0f), new Vector3(0.13f, 0.06f, 0.13f), GoodsPalette.BatteryCap);
        AddUnlitPart(model, "PlusV", PrimitiveKind.Box, new Vector3(0f, 0.2f, 0.162f), new Vector3(0.035f, 0.12f, 0.01f), GoodsPalette.BatteryMark);
        AddUnlitPart(model, "PlusH", PrimitiveKind.Box, new Vector3(0f, 0.2f, 0.162f), new Vector3(0.12f, 0.035f, 0.01f), GoodsPalette.BatteryMark);
        return model;
    }

    /// <summary>A flat plate about 0.62 × 0.32, 0.12 thick.</summary>
    public static Transform BuildCarPlate(Transform parent)
    {
        var model = AddGroup(parent, ModelName, Vector3.Zero);
        AddPart(model, "Backing", PrimitiveKind.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.06f, 0.32f), GoodsPalette.PlateBacking);
        AddPart(model, "Face", PrimitiveKind.Box, new Vector3(0f, 0.085f, 0f), new Vector3(0.58f, 0.05f, 0.28f), GoodsPalette.PlateFace);
        AddUnlitPart(model, "Band", PrimitiveKind.Box, new Vector3(-0.24f, 0.112f, 0f), new Vector3(0.1f, 0.01f, 0.28f), GoodsPalette.PlateBand);
        AddUnlitPart(model, "Letters", PrimitiveKind.Box, new Vector3(0.05f, 0.112f, 0f), new Vector3(0.36f, 0.012f, 0.09f), GoodsPalette.PlateLetters);
        return model;
    }

    private static void Tilted(Transform model, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Vector3 euler, Color color) =>
        AddPart(model, name, kind, position, scale, color).transform.localEulerAngles = euler;
}
