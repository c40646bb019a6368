using System.Numerics;

namespace Warden.Platform;

/// <summary>A ball volume: center in the transform's local space, radius scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    private Vector3 shapedCenter;
    private float shapedRadius;

    internal Vector3 WorldCenter { get; private set; }

    internal float WorldRadius { get; private set; }

    private protected override bool ShapeFieldsChanged() => center != shapedCenter || radius != shapedRadius;

    private protected override void ComputeWorldShape()
    {
        shapedCenter = center;
        shapedRadius = radius;
        var scale = Vector3.Abs(transform.lossyScale);
        // Centred on its object, the ball sits at the object's position: a root needs no matrix for that.
        WorldCenter = center == Vector3.Zero ? transform.position : transform.TransformPoint(center);
        WorldRadius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldBounds = new Bounds { center = WorldCenter, extents = new Vector3(WorldRadius) };
    }

    internal override bool Touches(Collider other) =>
        other is SphereCollider sphere ? TouchesSphere(sphere) : TouchesBox(other.WorldBounds);

    internal bool TouchesBox(Bounds box) =>
        Vector3.DistanceSquared(box.ClosestPoint(WorldCenter), WorldCenter) <= WorldRadius * WorldRadius;

    private bool TouchesSphere(SphereCollider other)
    {
        var reach = WorldRadius + other.WorldRadius;
        return Vector3.DistanceSquared(WorldCenter, other.WorldCenter) <= reach * reach;
    }
}
