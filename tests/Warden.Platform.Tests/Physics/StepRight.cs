using System.Numerics;

namespace Warden.Platform.Tests.Physics;

/// <summary>Moves its object one unit along +x every fixed step.</summary>
public sealed class StepRight : Component, IFixedUpdate
{
    public void FixedUpdate() => transform.position += Vector3.UnitX;
}
