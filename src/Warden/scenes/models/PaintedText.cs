using System.Numerics;
using Warden.Framework.Localisation;
using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>
/// Words painted on the floor or on a sign: a world-space canvas with one bold text, drawn with the UI's
/// font atlases so every script shows, in the loaded language unless it is a mark such as a building's
/// letter. The words lie in the group's local x–y plane (x to the right, y up, read from −z), centred on
/// the given point; turn the group a quarter about x to lay them on the floor. A translation wider than
/// its box is drawn smaller until it fits.
/// </summary>
public static class PaintedText
{
    /// <summary>Canvas units per world unit.</summary>
    private const float CanvasUnits = 100f;

    /// <summary>The height of the UI font's capitals as a share of its size: the size that makes them as tall as asked.</summary>
    private const float CapShare = 0.52f;

    /// <summary>A bold capital and its spacing, as a share of the capital's height; sizes a board for its words.</summary>
    private const float CapitalAdvance = 0.86f;

    /// <summary>The sorting order of small words; large ones go one before. Both before every other world canvas.</summary>
    public const int PaintOrder = -1;

    /// <summary>Capitals at least this tall (plot names, roof letters) count as large words.</summary>
    private const float LargeCapHeight = 1.5f;

    /// <summary>How far a long translation may shrink, as a share of the asked size.</summary>
    private const float SmallestShare = 0.35f;

    /// <summary>About how wide <paramref name="text"/> is in bold capitals <paramref name="capHeight"/> tall.</summary>
    public static float EstimatedWidth(string text, float capHeight) => text.Length * capHeight * CapitalAdvance;

    /// <summary>
    /// Adds <paramref name="text"/> under a new group at <paramref name="centre"/> (the parent's space), with
    /// capitals <paramref name="capHeight"/> tall and at most <paramref name="maxWidth"/> wide.
    /// <paramref name="localised"/> texts are the source the tables translate; others show as they are.
    /// </summary>
    public static Transform Write(
        Transform parent, string name, string text, Vector3 centre, float capHeight, float maxWidth, Color color, bool localised = true)
    {
        var fontSize = capHeight / CapShare * CanvasUnits;
        var size = new Vector2(maxWidth * CanvasUnits, fontSize * 1.2f);
        var group = new GameObject(name, parent);
        group.AddComponent<RectTransform>().sizeDelta = size;
        var canvas = group.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Paint goes before the labels that float over the yard, large words before small ones: seen from
        // the follow camera each size draws from one font atlas, so the words batch into a call or two
        // instead of breaking the other canvases' batches.
        canvas.sortingOrder = capHeight >= LargeCapHeight ? PaintOrder - 1 : PaintOrder;
        group.transform.localPosition = centre;
        group.transform.localScale = new Vector3(1f / CanvasUnits);

        var words = new GameObject("Text", group.transform);
        words.AddComponent<RectTransform>().sizeDelta = size;
        var label = words.AddComponent<Text>();
        label.fontSize = fontSize;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        label.shrinkToFit = true;
        label.minFontSize = fontSize * SmallestShare;
        if (localised) LocalisedText.Attach(label, text);
        else label.text = text;
        return group.transform;
    }
}
