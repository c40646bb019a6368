/*
 * UnlockPadModel picks from these; the drop pad swaps in its own disc and fill and shares the
 * rest.
 */
using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>The colours of the unlock points and the drop pad.</summary>
public static class UnlockPalette
{
    public static readonly Color Disc = Color.FromHex("2E3A52");
    public static readonly Color DropDisc = Color.FromHex("A8372F");
    public static readonly Color Rim = Color.FromHex("F4F1EA");
    /// <summary>
    /// White at 0.3 alpha, so the disc shows through where the fill has not reached.
    /// </summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.3f);
    public static readonly Color Fill = Color.FromHex("F5C842");
    public static readonly Color DropFill = Color.FromHex("FFFFFF");
    public static readonly Color Icon = Color.FromHex("FFFFFF");
    /// <summary>
    /// Same hex as Disc, so the door and keyhole look cut through the icon.
    /// </summary>
    public static readonly Color IconDetail = Color.FromHex("2E3A52");
    public static readonly Color Label = Color.FromHex("FFFFFF");
    public static readonly Color LabelOutline = Color.FromHex("1E2229");
}
