using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>The colours of the goods and their zones; each kind keeps to its own hues so it reads at a glance.</summary>
public static class GoodsPalette
{
    // Ore: grey-brown rock with golden glints
    public static readonly Color OreRock = Color.FromHex("8B7B6B");
    public static readonly Color OreRockDark = Color.FromHex("5F5348");
    public static readonly Color OreGlint = Color.FromHex("FFD23F");
    public static readonly Color OreGlintPale = Color.FromHex("FFF3B0");

    // Battery: green cell, yellow band, silver cap
    public static readonly Color BatteryBody = Color.FromHex("2DB84C");
    public static readonly Color BatteryBand = Color.FromHex("F5CE2E");
    public static readonly Color BatteryCap = Color.FromHex("C9CED6");
    public static readonly Color BatteryMark = Color.FromHex("FFFFFF");

    // Car plate: white face, blue band, dark letters
    public static readonly Color PlateBacking = Color.FromHex("2B2F36");
    public static readonly Color PlateFace = Color.FromHex("F6F7F9");
    public static readonly Color PlateBand = Color.FromHex("2456D3");
    public static readonly Color PlateLetters = Color.FromHex("1E2229");

    // Zones painted on the floor: output zones in the kind's hue, input zones outlined in white
    public static readonly Color OreZoneFloor = Color.FromHex("C9B79C");
    public static readonly Color BatteryZoneFloor = Color.FromHex("A9DDB0");
    public static readonly Color CarPlateZoneFloor = Color.FromHex("B5C8EE");
    public static readonly Color ZoneBorder = Color.FromHex("F4F1EA");
    public static readonly Color InputZoneBorder = Color.FromHex("FF8A3D");
    public static readonly Color SlotMark = Color.FromHex("8E8778");

    // The warden's MAX label
    public static readonly Color MaxLabel = Color.FromHex("E53935");
    public static readonly Color MaxLabelText = Color.FromHex("FFFFFF");

    // The zones' count labels: white with a dark outline, readable on any floor
    public static readonly Color LabelOutline = Color.FromHex("2B2F36");
}
