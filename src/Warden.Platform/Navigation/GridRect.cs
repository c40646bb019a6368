namespace Warden.Platform;

/// <summary>An inclusive block of grid cells (columns c0..c1, rows r0..r1); empty when c1 &lt; c0 or r1 &lt; r0.</summary>
internal readonly record struct GridRect(int C0, int R0, int C1, int R1)
{
    public bool IsEmpty => C1 < C0 || R1 < R0;
}
