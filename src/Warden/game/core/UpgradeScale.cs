namespace Warden.Game.Core;

/// <summary>
/// What the levels of an upgrade are worth: <see cref="firstValue"/> at level 1, <see cref="step"/> more
/// per level, up to <see cref="topLevel"/>. The save layer uses it to repair a saved value or level.
/// </summary>
public readonly record struct UpgradeScale(float firstValue, float step, int topLevel)
{
    /// <summary>
    /// The value at <paramref name="level"/>, added up one step a level as an upgrade raises it in play,
    /// so a value raised that way matches it to the bit (6 + 5 × 0.8 is 10, five additions 10.000001).
    /// </summary>
    public float ValueAt(int level)
    {
        var value = firstValue;
        for (var i = 1; i < level; i++) value += step;
        return value;
    }

    public float lowest => Math.Min(firstValue, ValueAt(topLevel));

    public float highest => Math.Max(firstValue, ValueAt(topLevel));

    /// <summary>The level whose value lies nearest to <paramref name="value"/>.</summary>
    public int LevelOf(float value)
    {
        if (step == 0f) return 1;
        var level = (int)MathF.Round((value - firstValue) / step) + 1;
        return Math.Clamp(level, 1, Math.Max(1, topLevel));
    }
}
