namespace Warden.Game.UI;

/// <summary>
/// Bare decimal texts of whole numbers for labels that count through them, like the money counter; see
/// <see cref="NumberTextTable"/>. Main thread only, like the UI.
/// </summary>
public static class NumberTexts
{
    private static readonly NumberTextTable plain = new("");

    /// <summary>The invariant decimal text of <paramref name="value"/>, the same instance while its block is kept.</summary>
    public static string Of(int value) => plain.Of(value);
}
