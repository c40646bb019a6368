namespace Warden.Platform;

/// <summary>The inclusive block of spatial grid cells (x0..x1, z0..z1) that a box covers.</summary>
internal readonly record struct CellBlock(int X0, int Z0, int X1, int Z1)
{
    // Compared for every volume every step: plain field tests, with no comparer in between.
    public bool Equals(CellBlock other) => X0 == other.X0 && Z0 == other.Z0 && X1 == other.X1 && Z1 == other.Z1;

    public override int GetHashCode() => HashCode.Combine(X0, Z0, X1, Z1);
}
