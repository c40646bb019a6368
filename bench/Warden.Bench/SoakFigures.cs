namespace Warden.Bench;

/// <summary>What the soak bench prints at each game hour.</summary>
public readonly record struct SoakFigures(double heapMB, double workingSetMB, int objects, int components);
