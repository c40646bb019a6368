namespace Warden.Platform;

/// <summary>The unit shapes models are built from. Each is one unit across, centred on its object.</summary>
public enum PrimitiveKind
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
}
