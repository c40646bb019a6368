namespace Warden.Platform;

/// <summary>The inclusive block of spatial grid cells (x0..x1, z0..z1) that a box covers.</summary>
internal readonly record struct CellBlock(int X0, int Z0, int X1, int Z1);
