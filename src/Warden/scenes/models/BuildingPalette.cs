using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>
/// The colours the prisoner buildings share. Each building's own wall, roof and trim colours are designer
/// values, so it reads at a glance; the floor marks share one set so queues and pads look alike everywhere.
/// </summary>
public static class BuildingPalette
{
    // Shared by every building
    public static readonly Color Plinth = Color.FromHex("6B6F78");
    public static readonly Color Door = Color.FromHex("3A3F4B");
    public static readonly Color DoorFrame = Color.FromHex("F4F1EA");
    public static readonly Color Window = Color.FromHex("9FD3F0");
    public static readonly Color SignBoard = Color.FromHex("FBF8F1");
    public static readonly Color Vent = Color.FromHex("B8BEC7");
    public static readonly Color BayFloor = Color.FromHex("E6E1D4");
    public static readonly Color Divider = Color.FromHex("C8CDD4");
    public static readonly Color Bench = Color.FromHex("9A6B45");
    public static readonly Color Metal = Color.FromHex("8C96A3");
    public static readonly Color MetalDark = Color.FromHex("4E5661");

    // Floor marks: queue slots, wait slots, the hand-over pad and the pick-up pad
    public static readonly Color QueueMark = Color.FromHex("FFFFFF");
    public static readonly Color WaitMark = Color.FromHex("FF9F1C");
    public static readonly Color IntakePad = Color.FromHex("3D8BFF");
    public static readonly Color WaitZonePad = Color.FromHex("FF9F1C");
    public static readonly Color PadEdge = Color.FromHex("F4F1EA");

    // The full markers
    public static readonly Color FullPlate = Color.FromHex("E53935");
    public static readonly Color FullLetters = Color.FromHex("FFFFFF");

    // Inside the rooms
    public static readonly Color Curtain = Color.FromHex("FF7A1A");
    public static readonly Color Locker = Color.FromHex("5C7CA8");
    public static readonly Color Coil = Color.FromHex("D98A2B");
    public static readonly Color PressHead = Color.FromHex("E53935");
}
