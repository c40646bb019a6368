using Warden.Platform;

namespace Warden.Tests.Player;

/// <summary>Counts the fixed steps that ran, so movement can be checked against the exact step count.</summary>
public sealed class FixedStepCounter : Component, IFixedUpdate
{
    public int steps;

    void IFixedUpdate.FixedUpdate() => steps++;
}
