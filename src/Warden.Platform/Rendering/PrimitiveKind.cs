namespace Warden.Platform;

/// <summary>
/// The unit shapes models are built from, centred on their object; the object's scale sizes them.
/// </summary>
public enum PrimitiveKind
{
    /// <summary>1 × 1 × 1.</summary>
    Box,

    /// <summary>Diameter 1, height 1, axis along local Y.</summary>
    Cylinder,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2 from cap to cap, axis along local Y.</summary>
    Capsule,

    /// <summary>1 × 1 in local XZ, facing up, no thickness.</summary>
    Plane,

    /// <summary>Base diameter 1, height 1, tip up along local Y.</summary>
    Cone,
}
