/*
 * Fixed colours that the model builders pass to their parts; the warden, the watch tower and the
 * tree take theirs from here. Each field is set once, when the type initialises, so changing a
 * value recolours every part that names it.
 */
using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>The colours of the yard and its people, in one place so the look can be tuned together.</summary>
public static class Palette
{
    // Sky and light
    public static readonly Color Sky = Color.FromHex("9FD6F2");
    public static readonly Color Sunlight = Color.FromHex("FFF5E1");
    /// <summary>
    /// Float channels from 0 to 1 instead of hex; blue is the highest, which gives a slightly cool
    /// tint.
    /// </summary>
    public static readonly Color Ambient = new(0.48f, 0.49f, 0.54f);

    // Ground
    public static readonly Color Grass = Color.FromHex("7CC76A");
    public static readonly Color Concrete = Color.FromHex("CFCBBE");
    public static readonly Color Walkway = Color.FromHex("B3AC9D");
    /// <summary>
    /// Same hex as TradePalette.TradePadPaint and UnlockPalette.Fill but a separate literal, so
    /// retuning one leaves the others as they are.
    /// </summary>
    public static readonly Color FloorPaint = Color.FromHex("F5C842");
    public static readonly Color WalkwayEdge = Color.FromHex("F4F1EA");

    // Fence and gate
    public static readonly Color FencePost = Color.FromHex("4B5563");
    public static readonly Color FenceRail = Color.FromHex("A9B3BE");
    public static readonly Color GatePillar = Color.FromHex("C4573B");
    public static readonly Color PillarCap = Color.FromHex("EDE6D6");
    public static readonly Color HazardYellow = Color.FromHex("F7C531");

    // Scenery
    public static readonly Color TowerLeg = Color.FromHex("6E5240");
    public static readonly Color TowerWall = Color.FromHex("EDE6D6");
    /// <summary>
    /// Colours a single box 2.64 wide around the 2.6 cabin, so it shows as a band standing 0.02 out
    /// on each side.
    /// </summary>
    public static readonly Color TowerWindow = Color.FromHex("2E3A4A");
    public static readonly Color Roof = Color.FromHex("D2443A");
    public static readonly Color LampGlow = Color.FromHex("FFE9A0");
    public static readonly Color LampPole = Color.FromHex("3B424C");
    public static readonly Color TreeTrunk = Color.FromHex("8A5A3B");
    public static readonly Color Leaves = Color.FromHex("4DA84A");
    public static readonly Color LeavesLight = Color.FromHex("6CC05A");

    // The warden
    public static readonly Color WardenShirt = Color.FromHex("2F6FDB");
    public static readonly Color WardenTrousers = Color.FromHex("1E2F66");
    public static readonly Color WardenCap = Color.FromHex("1A2A5E");
    /// <summary>
    /// Shared by the warden's buckle, badge and cap badge, so they change together.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("F4C430");
    public static readonly Color Skin = Color.FromHex("F2C39B");
    public static readonly Color Belt = Color.FromHex("2B2623");
    public static readonly Color Shoe = Color.FromHex("1C1C1F");
    public static readonly Color Eye = Color.FromHex("24242A");
}
