using Warden.Platform;

namespace Warden.Tests.Prisoners;

/// <summary>Counts the fixed steps that ran, so the tests can speak in physics steps.</summary>
public sealed class FixedStepProbe : Component, IFixedUpdate
{
    public int steps;

    void IFixedUpdate.FixedUpdate() => steps++;
}
