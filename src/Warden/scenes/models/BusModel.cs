/*
 * Assembles a bus from primitive parts that all hang directly under one group, so moving or
 * turning the Transform that Build returns carries the whole bus. Build makes that group first and
 * hands it to the helpers, which keep no state, so their order does not affect where parts end up.
 * The sides and ends of the body, glass and lamps follow Width and Length, but wheel positions,
 * heights and the spacing along z are plain numbers that must be adjusted by hand if the size
 * changes.
 */
using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// A school-style bus about 8 units long, yellow below and white above with a band of windows, on four
/// wheels; wheels at ground level, facing +z. Its door is on the left (−x) side, where the criminals
/// get off.
/// </summary>
public static class BusModel
{
    public const string ModelName = "BusBody";
    public const float Length = 8f;
    public const float Width = 2.6f;

    public static Transform Build(Transform parent)
    {
        var bus = AddGroup(parent, ModelName, Vector3.Zero);
        AddBody(bus);
        AddWindows(bus);
        AddDoor(bus);
        AddLights(bus);
        AddWheel(bus, new Vector3(-1.25f, 0.5f, 2.6f));
        AddWheel(bus, new Vector3(1.25f, 0.5f, 2.6f));
        AddWheel(bus, new Vector3(-1.25f, 0.5f, -2.6f));
        AddWheel(bus, new Vector3(1.25f, 0.5f, -2.6f));
        return bus;
    }

    private static void AddBody(Transform bus)
    {
        // The boxes stack: Lower spans y 0.5 to 1.6, Upper 1.6 to 2.8, and Roof starts at 2.79,
        // sinking slightly into Upper so no gap shows.
        AddPart(bus, "Lower", PrimitiveKind.Box, new Vector3(0f, 1.05f, 0f), new Vector3(Width, 1.1f, Length), CriminalPalette.BusYellow);
        AddPart(bus, "Upper", PrimitiveKind.Box, new Vector3(0f, 2.2f, 0f), new Vector3(Width - 0.04f, 1.2f, Length - 0.04f), CriminalPalette.BusWhite);
        AddPart(bus, "Roof", PrimitiveKind.Box, new Vector3(0f, 2.86f, 0f), new Vector3(Width - 0.2f, 0.14f, Length - 0.3f), CriminalPalette.BusYellow);
        // Spans y 1.49 to 1.61 and stands 0.01 proud of Lower on each side, so it covers the seam
        // at 1.6 without sharing a face with the body.
        AddPart(bus, "Stripe", PrimitiveKind.Box, new Vector3(0f, 1.55f, 0f), new Vector3(Width + 0.02f, 0.12f, Length + 0.02f), CriminalPalette.BusStripe);
        AddPart(bus, "BumperFront", PrimitiveKind.Box, new Vector3(0f, 0.55f, Length * 0.5f + 0.08f), new Vector3(Width, 0.25f, 0.18f), CriminalPalette.Bumper);
        AddPart(bus, "BumperBack", PrimitiveKind.Box, new Vector3(0f, 0.55f, -Length * 0.5f - 0.08f), new Vector3(Width, 0.25f, 0.18f), CriminalPalette.Bumper);
    }

    private static void AddWindows(Transform bus)
    {
        const int perSide = 5;
        for (var i = 0; i < perSide; i++)
        {
            // Centres fall at -2.9, -1.6, -0.3, 1.0 and 2.3; panes 1.0 long leave 0.3 between
            // them.
            var z = -2.9f + i * 1.3f;
            foreach (var side in new[] { -1f, 1f })
                AddPart(bus, "Window", PrimitiveKind.Box, new Vector3(side * (Width * 0.5f + 0.005f), 2.25f, z),
                    new Vector3(0.03f, 0.7f, 1.0f), CriminalPalette.BusWindow);
        }
        AddPart(bus, "Windscreen", PrimitiveKind.Box, new Vector3(0f, 2.2f, Length * 0.5f + 0.005f),
            new Vector3(Width - 0.3f, 0.85f, 0.03f), CriminalPalette.BusWindow);
        AddPart(bus, "RearWindow", PrimitiveKind.Box, new Vector3(0f, 2.25f, -Length * 0.5f - 0.005f),
            new Vector3(Width - 0.6f, 0.6f, 0.03f), CriminalPalette.BusWindow);
    }

    private static void AddDoor(Transform bus)
    {
        // Covers z 2.35 to 3.45, overlapping the foremost left window, which ends at 2.8. The
        // door's outer face at x -1.33 lies beyond the window's at -1.32, so it hides that strip
        // of glass.
        AddPart(bus, "Door", PrimitiveKind.Box, new Vector3(-Width * 0.5f - 0.01f, 1.5f, 2.9f),
            new Vector3(0.04f, 2.2f, 1.1f), CriminalPalette.BusStripe);
        AddPart(bus, "DoorGlass", PrimitiveKind.Box, new Vector3(-Width * 0.5f - 0.03f, 1.85f, 2.9f),
            new Vector3(0.03f, 1.2f, 0.8f), CriminalPalette.BusWindow);
    }

    private static void AddLights(Transform bus)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            AddUnlitPart(bus, "Headlight", PrimitiveKind.Sphere, new Vector3(side * 0.9f, 0.95f, Length * 0.5f + 0.02f),
                new Vector3(0.3f, 0.3f, 0.12f), CriminalPalette.Headlight);
            AddUnlitPart(bus, "TailLight", PrimitiveKind.Box, new Vector3(side * 1.0f, 1.0f, -Length * 0.5f - 0.02f),
                new Vector3(0.25f, 0.3f, 0.05f), CriminalPalette.TailLight);
        }
    }

    private static void AddWheel(Transform bus, Vector3 at)
    {
        // Diameter 1 centred at height 0.5 makes the tyre touch the ground; the quarter turn about
        // z lays the cylinder's axis along x.
        var tyre = AddPart(bus, "Tyre", PrimitiveKind.Cylinder, at, new Vector3(1f, 0.35f, 1f), CriminalPalette.Tyre);
        tyre.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        // The sign of x picks the outer side: for 1.25 the hubcap's face reaches 1.44, just past
        // the tyre's at 1.425.
        var hub = AddPart(bus, "Hubcap", PrimitiveKind.Cylinder, at + new Vector3(MathF.Sign(at.X) * 0.18f, 0f, 0f),
            new Vector3(0.5f, 0.02f, 0.5f), CriminalPalette.Hubcap);
        hub.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
    }
}
