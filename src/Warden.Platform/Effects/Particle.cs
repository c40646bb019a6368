using System.Numerics;

namespace Warden.Platform;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies; the renderer fades and shrinks by it.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
