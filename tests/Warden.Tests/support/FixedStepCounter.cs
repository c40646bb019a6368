using Warden.Platform;

namespace Warden.Tests.Support;

/// <summary>Counts the fixed steps that ran, so a test can speak in physics steps.</summary>
public sealed class FixedStepCounter : Component, IFixedUpdate
{
    public int steps;

    void IFixedUpdate.FixedUpdate() => steps++;
}
