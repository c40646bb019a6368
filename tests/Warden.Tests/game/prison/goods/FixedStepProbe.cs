using Warden.Platform;

namespace Warden.Tests.GoodsZones;

/// <summary>Counts the fixed steps that ran, so transfers can be checked against exact step numbers.</summary>
public sealed class FixedStepProbe : Component, IFixedUpdate
{
    public int steps;

    void IFixedUpdate.FixedUpdate() => steps++;
}
