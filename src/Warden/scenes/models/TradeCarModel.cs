using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// A bright pickup truck facing +z, standing on its origin: a cab with windows and lights at the front,
/// an open cargo bed behind it for the delivered goods, and four wheels. About 2 wide, 4.4 long and
/// 2 tall; the bed floor is at <see cref="BedFloorY"/>.
/// </summary>
public static class TradeCarModel
{
    public const string ModelName = "Model";

    /// <summary>Height of the cargo bed's floor, where delivered goods land.</summary>
    public const float BedFloorY = 0.95f;

    /// <summary>Centre of the cargo bed along z, behind the cab.</summary>
    public const float BedCentreZ = -0.8f;

    /// <summary>Inner size of the cargo bed, x by z.</summary>
    public static readonly Vector2 BedSize = new(1.7f, 2.3f);

    public static Transform Build(Transform parent, Color paint)
    {
        var model = AddGroup(parent, ModelName, Vector3.Zero);
        AddPart(model, "Chassis", PrimitiveKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 0.5f, 4.3f), TradePalette.Chassis);
        BuildCab(model, paint);
        BuildBed(model, paint);
        AddPart(model, "FrontBumper", PrimitiveKind.Box, new Vector3(0f, 0.5f, 2.2f), new Vector3(2f, 0.3f, 0.16f), TradePalette.Chrome);
        AddPart(model, "RearBumper", PrimitiveKind.Box, new Vector3(0f, 0.5f, -2.2f), new Vector3(2f, 0.3f, 0.16f), TradePalette.Chrome);
        foreach (var x in new[] { -0.98f, 0.98f })
            foreach (var z in new[] { 1.35f, -1.35f })
                BuildWheel(model, new Vector3(x, 0.42f, z));
        return model;
    }

    private static void BuildCab(Transform model, Color paint)
    {
        AddPart(model, "Hood", PrimitiveKind.Box, new Vector3(0f, 1f, 1.75f), new Vector3(1.9f, 0.45f, 0.8f), paint);
        AddPart(model, "Cab", PrimitiveKind.Box, new Vector3(0f, 1.35f, 0.85f), new Vector3(1.9f, 1.15f, 1.1f), paint);
        AddPart(model, "Roof", PrimitiveKind.Box, new Vector3(0f, 1.96f, 0.85f), new Vector3(1.8f, 0.08f, 1f), TradePalette.Trim);
        AddPart(model, "Windshield", PrimitiveKind.Box, new Vector3(0f, 1.55f, 1.41f), new Vector3(1.7f, 0.55f, 0.04f), TradePalette.Glass);
        AddPart(model, "SideWindows", PrimitiveKind.Box, new Vector3(0f, 1.55f, 0.85f), new Vector3(1.92f, 0.5f, 0.8f), TradePalette.Glass);
        AddPart(model, "Grille", PrimitiveKind.Box, new Vector3(0f, 0.95f, 2.16f), new Vector3(1.3f, 0.3f, 0.04f), TradePalette.Chassis);
        foreach (var x in new[] { -0.72f, 0.72f })
            AddUnlitPart(model, "Headlight", PrimitiveKind.Box, new Vector3(x, 1f, 2.16f), new Vector3(0.3f, 0.2f, 0.05f), TradePalette.Headlight);
        foreach (var x in new[] { -0.8f, 0.8f })
            AddUnlitPart(model, "TailLight", PrimitiveKind.Box, new Vector3(x, 1.05f, -2.13f), new Vector3(0.25f, 0.16f, 0.05f), TradePalette.TailLight);
    }

    // Side walls and a tailgate around the bed floor; the goods sit inside.
    private static void BuildBed(Transform model, Color paint)
    {
        var floorTop = BedFloorY;
        AddPart(model, "BedFloor", PrimitiveKind.Box, new Vector3(0f, floorTop - 0.05f, BedCentreZ), new Vector3(1.9f, 0.1f, 2.6f), TradePalette.BedFloor);
        foreach (var x in new[] { -0.9f, 0.9f })
            AddPart(model, "BedSide", PrimitiveKind.Box, new Vector3(x, floorTop + 0.22f, BedCentreZ), new Vector3(0.1f, 0.44f, 2.6f), paint);
        AddPart(model, "Tailgate", PrimitiveKind.Box, new Vector3(0f, floorTop + 0.22f, BedCentreZ - 1.25f), new Vector3(1.9f, 0.44f, 0.1f), paint);
        AddPart(model, "BedStripe", PrimitiveKind.Box, new Vector3(0f, floorTop + 0.3f, BedCentreZ - 1.31f), new Vector3(1.5f, 0.1f, 0.03f), TradePalette.Trim);
    }

    private static void BuildWheel(Transform model, Vector3 position)
    {
        var tyre = AddPart(model, "Wheel", PrimitiveKind.Cylinder, position, new Vector3(0.84f, 0.34f, 0.84f), TradePalette.Tyre);
        tyre.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var hub = AddPart(model, "Hub", PrimitiveKind.Cylinder, position + new Vector3(MathF.Sign(position.X) * 0.1f, 0f, 0f),
            new Vector3(0.4f, 0.2f, 0.4f), TradePalette.Chrome);
        hub.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
    }
}
