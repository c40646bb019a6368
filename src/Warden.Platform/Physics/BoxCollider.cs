using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// A box volume given in the transform's local space (so rotation and scale apply). Overlaps use the
/// box's world axis-aligned bounds: the yard's volumes are ground-aligned, and a rotated box then only
/// reaches a little further at its corners.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    private Vector3 shapedCenter;
    private Vector3 shapedSize;

    private protected override bool ShapeFieldsChanged() => center != shapedCenter || size != shapedSize;

    private protected override void ComputeWorldShape()
    {
        shapedCenter = center;
        shapedSize = size;
        var m = transform.localToWorldMatrix;
        var half = size * 0.5f;
        // Row i of the matrix is the world image of local axis i; the box reaches |row| * half along each world axis.
        var extents = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        WorldBounds = new Bounds { center = Vector3.Transform(center, m), extents = extents };
    }

    internal override bool Touches(Collider other) =>
        other is SphereCollider sphere ? sphere.TouchesBox(WorldBounds) : true;
}
