using System.Numerics;
using Warden.Desktop.Rendering;
using Warden.Platform;

namespace Warden.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    [Theory]
    [InlineData(PrimitiveKind.Box, 1f, 1f)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 2f)]
    [InlineData(PrimitiveKind.Plane, 1f, 0f)]
    [InlineData(PrimitiveKind.Cone, 1f, 1f)]
    public void Shapes_are_centred_with_their_documented_size(PrimitiveKind kind, float width, float height)
    {
        var g = PrimitiveGeometry.Build(kind);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Assert.Equal(width, max.X - min.X, 2);
        Assert.Equal(width, max.Z - min.Z, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        Assert.Equal(0f, (min.Y + max.Y) / 2f, 3);
    }

    [Theory]
    [InlineData(PrimitiveKind.Box)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Cone)]
    public void Normals_are_unit_and_point_outwards(PrimitiveKind kind)
    {
        var g = PrimitiveGeometry.Build(kind);

        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.VertexCount - 1));
        for (var i = 0; i < g.VertexCount; i++)
        {
            Assert.Equal(1f, g.Normals[i].Length(), 3);
            // Outwards: never facing the centre (points on the axis may have a sideways normal).
            Assert.True(Vector3.Dot(g.Normals[i], g.Positions[i]) >= -1e-4f, $"{kind} vertex {i}");
        }
    }
}
