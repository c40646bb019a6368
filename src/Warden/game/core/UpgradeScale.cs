namespace Warden.Game.Core;

/// <summary>
/// What the levels of an upgrade are worth: <see cref="firstValue"/> at level 1, <see cref="step"/> more
/// per level, up to <see cref="topLevel"/>. The save layer uses it to repair a saved value or level.
/// </summary>
public readonly record struct UpgradeScale(float firstValue, float step, int topLevel)
{
    /// <summary>The value at <paramref name="level"/>.</summary>
    public float ValueAt(int level) => firstValue + (level - 1) * step;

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
