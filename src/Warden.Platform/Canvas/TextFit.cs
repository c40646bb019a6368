namespace Warden.Platform;

/// <summary>
/// Shrink-to-fit for one line of text: how much smaller the font must be drawn for the line to fit its
/// box, never below a floor, so a long translation stays inside its button instead of spilling out.
/// The renderers measure; this decides.
/// </summary>
public static class TextFit
{
    /// <summary>
    /// The factor for the font size: 1 when the line fits (or the box has no width to fit into),
    /// otherwise the share of the box the line needs, but not below <paramref name="minFontSize"/>.
    /// </summary>
    public static float ShrinkScale(float lineWidth, float boxWidth, float fontSize, float minFontSize)
    {
        if (boxWidth <= 0f || lineWidth <= boxWidth || fontSize <= 0f) return 1f;
        var floor = Math.Clamp(minFontSize / fontSize, 0f, 1f);
        return MathF.Max(boxWidth / lineWidth, floor);
    }
}
