using PColor = Warden.Platform.Color;

namespace Warden.Desktop.Rendering;

/// <summary>A toolkit object's colour as drawn: faded by the alpha down the tree, and grey when the object is greyed.</summary>
internal static class ToolkitColors
{
    public static PColor Final(PColor color, float alpha, bool grayed)
    {
        if (grayed)
        {
            var l = color.r * 0.299f + color.g * 0.587f + color.b * 0.114f;
            color = new PColor(l, l, l, color.a);
        }
        return color with { a = color.a * alpha };
    }
}
