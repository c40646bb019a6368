using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// Marks an object that moves, so its colliders (on it or below it) raise trigger events. There is no
/// dynamics: the fields are plain data for the code that moves the object.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
    public Vector3 velocity;

    protected internal override void OnEnable() => gameObject.Engine.Triggers.NoteBodiesChanged();

    protected internal override void OnDisable() => gameObject.Engine.Triggers.NoteBodiesChanged();
}
