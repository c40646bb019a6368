/*
 * Builds each primitive shape in its fine and coarse versions and checks size, normals and
 * triangle winding. The theory data pairs shapes with both detail levels, so that changing detail
 * on screen cannot change a model's size or turn it inside out.
 */
using System.Numerics;
using Warden.Desktop.Rendering;
using Warden.Platform;

namespace Warden.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    /// <summary>
    /// Width is expected along both X and Z. The capsule is twice as high as it is wide, and the
    /// plane has no height.
    /// </summary>
    public static TheoryData<PrimitiveKind, bool, float, float> Sizes()
    {
        var data = new TheoryData<PrimitiveKind, bool, float, float>();
        foreach (var coarse in new[] { false, true })
        {
            data.Add(PrimitiveKind.Box, coarse, 1f, 1f);
            data.Add(PrimitiveKind.Cylinder, coarse, 1f, 1f);
            data.Add(PrimitiveKind.Sphere, coarse, 1f, 1f);
            data.Add(PrimitiveKind.Capsule, coarse, 1f, 2f);
            data.Add(PrimitiveKind.Plane, coarse, 1f, 0f);
            data.Add(PrimitiveKind.Cone, coarse, 1f, 1f);
        }
        return data;
    }

    /// <summary>
    /// The plane is left out because it is flat and passes through the centre, so it has no inside
    /// for a normal to point away from.
    /// </summary>
    public static TheoryData<PrimitiveKind, bool> Solids()
    {
        var data = new TheoryData<PrimitiveKind, bool>();
        foreach (var coarse in new[] { false, true })
            foreach (var kind in new[] { PrimitiveKind.Box, PrimitiveKind.Cylinder, PrimitiveKind.Sphere, PrimitiveKind.Capsule, PrimitiveKind.Cone })
                data.Add(kind, coarse);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Shapes_are_centred_with_their_documented_size(PrimitiveKind kind, bool coarse, float width, float height)
    {
        var g = PrimitiveGeometry.Build(kind, coarse);
        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Compared to two decimals, which leaves a little play for rounding on curved shapes.
        Assert.Equal(width, max.X - min.X, 2);
        Assert.Equal(width, max.Z - min.Z, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        // The height must be split evenly about y = 0; the capsule, for example, runs from -1 to
        // 1.
        Assert.Equal(0f, (min.Y + max.Y) / 2f, 3);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Normals_are_unit_and_point_outwards(PrimitiveKind kind, bool coarse)
    {
        var g = PrimitiveGeometry.Build(kind, coarse);

        // Checked first, since the winding test uses these indices to look up positions and
        // normals.
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.VertexCount - 1));
        for (var i = 0; i < g.VertexCount; i++)
        {
            Assert.Equal(1f, g.Normals[i].Length(), 3);
            // Outwards: never facing the centre (points on the axis may have a sideways normal).
            Assert.True(Vector3.Dot(g.Normals[i], g.Positions[i]) >= -1e-4f, $"{kind} vertex {i}");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    [InlineData(PrimitiveKind.Plane, false)]
    public void Every_triangle_faces_front_once_mirrored_into_the_gpu_axes(PrimitiveKind kind, bool coarse)
    {
        var g = PrimitiveGeometry.Build(kind, coarse);

        // Three indices in a row make one triangle.
        for (var t = 0; t < g.Indices.Count; t += 3)
        {
            var (a, b, c) = (g.Indices[t], g.Indices[t + 1], g.Indices[t + 2]);
            // Winding is judged after the conversion because mirroring reverses it: a triangle
            // that is clockwise in scene axes becomes counter-clockwise here.
            var pa = SceneAxes.ToGpu(g.Positions[a]);
            var face = Vector3.Cross(SceneAxes.ToGpu(g.Positions[b]) - pa, SceneAxes.ToGpu(g.Positions[c]) - pa);
            // Triangles with no area, where corners coincide, face nowhere and are skipped. The
            // cross product is twice the area in length, so the limit of 1e-12 on its square means
            // an area of 5e-7.
            if (face.LengthSquared() < 1e-12f) continue;
            // Only the sign of the dot product matters, so the sum of the three normals need not
            // be scaled to unit length.
            var outward = SceneAxes.ToGpu(g.Normals[a] + g.Normals[b] + g.Normals[c]);
            // Counter-clockwise seen from outside: the right-handed cross product points outwards.
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {t / 3} is wound inwards");
        }
    }
}
