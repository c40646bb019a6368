/*
 * Holds colours parsed from hex strings when the class is initialised, for model builders to read
 * by name. The arrays are pools from which one entry is picked, while the single fields are used
 * as they stand. BusModel, CriminalModel and ExitDoorModel colour their parts from here, so
 * changing a field repaints each part that names it. No field is derived from another, so where
 * two share a hex value, each has to be changed on its own.
 */
using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>
/// The colours of criminals and the bus. A criminal's own clothes are drawn per person from the bright
/// lists, so a crowd never looks cloned; prison clothes are always the same orange.
/// </summary>
public static class CriminalPalette
{
    /// <summary>
    /// The five lists hold 8, 6, 5, 5 and 4 entries, so an index must be bounded by its own list's
    /// Length: 7 is valid here but out of range in Caps. Independent picks give 4800 combinations.
    /// </summary>
    public static readonly Color[] Shirts =
    [
        Color.FromHex("E84855"), Color.FromHex("3BB273"), Color.FromHex("7768AE"), Color.FromHex("1BB5C9"),
        Color.FromHex("F9C80E"), Color.FromHex("EF6FA8"), Color.FromHex("F2F2F2"), Color.FromHex("8CC63F"),
    ];

    public static readonly Color[] Trousers =
    [
        Color.FromHex("3A5A98"), Color.FromHex("2B2B2E"), Color.FromHex("6B4F3A"), Color.FromHex("B89B6E"),
        Color.FromHex("5E6670"), Color.FromHex("4A7A5A"),
    ];

    public static readonly Color[] Hair =
    [
        Color.FromHex("241C17"), Color.FromHex("5A3825"), Color.FromHex("D9B45A"), Color.FromHex("B5522B"),
        Color.FromHex("8E8E93"),
    ];

    /// <summary>
    /// Faces and hands are built in a neutral grey, so an entry shows only once the model is
    /// repainted; one pick has to serve both outfits to keep the person the same.
    /// </summary>
    public static readonly Color[] Skin =
    [
        Color.FromHex("F2C39B"), Color.FromHex("E0A67A"), Color.FromHex("B97A55"), Color.FromHex("8A5638"),
        Color.FromHex("FAD7B5"),
    ];

    public static readonly Color[] Caps =
    [
        Color.FromHex("D7263D"), Color.FromHex("1E1E24"), Color.FromHex("2E86AB"), Color.FromHex("F46036"),
    ];

    // Prison clothes
    public static readonly Color Jumpsuit = Color.FromHex("F57C1F");
    public static readonly Color JumpsuitDark = Color.FromHex("D9620C");
    public static readonly Color NumberPatch = Color.FromHex("F7F3E8");
    /// <summary>
    /// Drawn as a thin bar just in front of NumberPatch, so the two need to stay in contrast.
    /// </summary>
    public static readonly Color NumberInk = Color.FromHex("2A2A2A");

    /// <summary>
    /// Shoe and Eye go on both outfits at build time, so they look the same before and after the
    /// change of clothes.
    /// </summary>
    public static readonly Color Shoe = Color.FromHex("1C1C1F");
    public static readonly Color Eye = Color.FromHex("24242A");

    // Overhead arrow of the tutorial
    public static readonly Color GuideArrow = Color.FromHex("FFD400");

    // Sparks of the battery bench
    public static readonly Color Spark = Color.FromHex("8FE3FF");

    // The bus
    public static readonly Color BusYellow = Color.FromHex("F6C026");
    public static readonly Color BusWhite = Color.FromHex("F7F5EE");
    /// <summary>
    /// Also colours the bus door, which has to stand out against BusYellow and BusWhite.
    /// </summary>
    public static readonly Color BusStripe = Color.FromHex("2E2E33");
    public static readonly Color BusWindow = Color.FromHex("5C7C99");
    public static readonly Color Tyre = Color.FromHex("1F1F22");
    public static readonly Color Hubcap = Color.FromHex("C9CED6");
    /// <summary>
    /// Headlight and TailLight go on unlit parts, so they ignore the scene's light, unlike the
    /// other bus colours.
    /// </summary>
    public static readonly Color Headlight = Color.FromHex("FFF4C2");
    public static readonly Color TailLight = Color.FromHex("D83A34");
    public static readonly Color Bumper = Color.FromHex("4A4D55");

    // The catch area, the road and the exit door
    public static readonly Color PenFloor = Color.FromHex("D8C7A0");
    public static readonly Color PenBorder = Color.FromHex("F4F1EA");
    public static readonly Color PenPost = Color.FromHex("6E5240");
    public static readonly Color PenRail = Color.FromHex("A47551");
    public static readonly Color Road = Color.FromHex("55585F");
    /// <summary>
    /// Same value as PenBorder but a separate field, so the two can be changed apart.
    /// </summary>
    public static readonly Color RoadLine = Color.FromHex("F4F1EA");
    public static readonly Color StopSign = Color.FromHex("2E86AB");
    public static readonly Color DoorLeaf = Color.FromHex("4B5563");
    public static readonly Color DoorBar = Color.FromHex("A9B3BE");
    public static readonly Color DoorSign = Color.FromHex("3BB273");

    // Overhead displays
    public static readonly Color RingBack = Color.FromHex("1E1E24").WithAlpha(0.55f);
    public static readonly Color RingFill = Color.FromHex("4CD964");
    public static readonly Color FullMarker = Color.FromHex("E84855");
    public static readonly Color MoneyMarker = Color.FromHex("F9C80E");
    /// <summary>
    /// Also used for the unlit arrow on the exit door's sign, so it must stay readable against
    /// DoorSign too.
    /// </summary>
    public static readonly Color MarkerText = Color.FromHex("FFFFFF");

    // The chain counter over the warden, in his uniform's navy
    public static readonly Color ChainCounter = Color.FromHex("24406B");
}
