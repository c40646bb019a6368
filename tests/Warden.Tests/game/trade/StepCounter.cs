using Warden.Platform;

namespace Warden.Tests.Trade;

/// <summary>Counts fixed steps, so timings can be checked step by step.</summary>
public sealed class StepCounter : Component, IFixedUpdate
{
    public int steps;

    void IFixedUpdate.FixedUpdate() => steps++;
}
