using System.Numerics;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Builds the unit shapes of <see cref="PrimitiveKind"/>, centred on the origin, in two levels of
/// detail for the round ones: the fine one for anything that covers a good part of the screen, the
/// coarse one for the many small parts of people and props, where every triangle would cost a
/// software renderer its setup and binning for no visible gain. Normals point outwards, and every
/// triangle is wound so that, mirrored into the GPU's axes, it turns counter-clockwise seen from
/// outside: OpenGL's front face, so back faces can be culled.
/// </summary>
public static class PrimitiveGeometry
{
    private const int FineSlices = 12;
    private const int FineRings = 5;
    private const int CoarseSlices = 8;
    private const int CoarseRings = 3;

    public static Geometry Build(PrimitiveKind kind, bool coarse = false)
    {
        var slices = coarse ? CoarseSlices : FineSlices;
        var rings = coarse ? CoarseRings : FineRings;
        var g = kind switch
        {
            PrimitiveKind.Box => Box(),
            PrimitiveKind.Cylinder => Cylinder(slices),
            PrimitiveKind.Sphere => Capsule(0f, slices, rings),
            PrimitiveKind.Capsule => Capsule(1f, slices, rings),
            PrimitiveKind.Plane => Plane(),
            PrimitiveKind.Cone => Cone(slices),
            _ => Box(),
        };
        return FaceOutwards(g);
    }

    /// <summary>Whether the kind has a coarse level of its own; boxes and planes are as simple as they get.</summary>
    public static bool HasCoarseLevel(PrimitiveKind kind) => kind is not (PrimitiveKind.Box or PrimitiveKind.Plane);

    /// <summary>A flat disc of diameter 1 in XZ, for blob shadows.</summary>
    public static Geometry Disc()
    {
        var g = new Geometry();
        var centre = g.AddVertex(Vector3.Zero, Vector3.UnitY);
        var first = g.VertexCount;
        for (var i = 0; i < FineSlices; i++)
            g.AddVertex(Ring(i, 0.5f, 0f, FineSlices), Vector3.UnitY);
        for (var i = 0; i < FineSlices; i++)
            g.AddTriangle(centre, first + i, first + (i + 1) % FineSlices);
        return FaceOutwards(g);
    }

    // The mirror flips every winding, so here the cross product of a triangle's edges must point
    // against its vertices' normals; triangles that do not are turned. Slivers at the poles have no
    // face to judge.
    private static Geometry FaceOutwards(Geometry g)
    {
        var p = g.Positions;
        var ix = g.Indices;
        for (var t = 0; t < ix.Count; t += 3)
        {
            var a = ix[t];
            var b = ix[t + 1];
            var c = ix[t + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (face.LengthSquared() < 1e-12f) continue;
            var outward = g.Normals[a] + g.Normals[b] + g.Normals[c];
            if (Vector3.Dot(face, outward) <= 0f) continue;
            ix[t + 1] = c;
            ix[t + 2] = b;
        }
        return g;
    }

    private static Geometry Box()
    {
        var g = new Geometry();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = g.AddVertex(c - u * 0.5f - v * 0.5f, n);
            g.AddVertex(c + u * 0.5f - v * 0.5f, n);
            g.AddVertex(c + u * 0.5f + v * 0.5f, n);
            g.AddVertex(c - u * 0.5f + v * 0.5f, n);
            g.AddQuad(a, a + 1, a + 2, a + 3);
        }
        return g;
    }

    private static Geometry Plane()
    {
        var g = new Geometry();
        var a = g.AddVertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY);
        g.AddVertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY);
        g.AddVertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY);
        g.AddVertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        g.AddQuad(a, a + 1, a + 2, a + 3);
        return g;
    }

    private static Geometry Cylinder(int slices)
    {
        var g = new Geometry();
        var side = g.VertexCount;
        for (var i = 0; i <= slices; i++)
        {
            var n = Ring(i, 1f, 0f, slices);
            g.AddVertex(Ring(i, 0.5f, -0.5f, slices), n);
            g.AddVertex(Ring(i, 0.5f, 0.5f, slices), n);
        }
        for (var i = 0; i < slices; i++)
            g.AddQuad(side + i * 2, side + i * 2 + 2, side + i * 2 + 3, side + i * 2 + 1);
        AddCap(g, 0.5f, 0.5f, Vector3.UnitY, slices);
        AddCap(g, -0.5f, 0.5f, -Vector3.UnitY, slices);
        return g;
    }

    private static Geometry Cone(int slices)
    {
        var g = new Geometry();
        var slope = MathF.Atan2(0.5f, 1f);
        for (var i = 0; i < slices; i++)
        {
            var n0 = Vector3.Normalize(Ring(i, MathF.Cos(slope), 0f, slices) + Vector3.UnitY * MathF.Sin(slope));
            var n1 = Vector3.Normalize(Ring(i + 1, MathF.Cos(slope), 0f, slices) + Vector3.UnitY * MathF.Sin(slope));
            var a = g.AddVertex(Ring(i, 0.5f, -0.5f, slices), n0);
            var b = g.AddVertex(Ring(i + 1, 0.5f, -0.5f, slices), n1);
            var tip = g.AddVertex(new Vector3(0, 0.5f, 0), Vector3.Normalize(n0 + n1));
            g.AddTriangle(a, b, tip);
        }
        AddCap(g, -0.5f, 0.5f, -Vector3.UnitY, slices);
        return g;
    }

    // A sphere of diameter 1 split at the equator and pulled apart by `body` units of cylinder;
    // `rings` rows of quads per half.
    private static Geometry Capsule(float body, int slices, int rings)
    {
        var g = new Geometry();
        var half = body * 0.5f;
        var rows = rings * 2;
        for (var r = 0; r <= rows; r++)
        {
            var phi = MathF.PI * r / rows;
            var y = MathF.Cos(phi) * 0.5f;
            var radius = MathF.Sin(phi) * 0.5f;
            var offset = r <= rings ? half : -half;
            for (var i = 0; i <= slices; i++)
            {
                var n = Vector3.Normalize(Ring(i, radius * 2f, y * 2f, slices) + new Vector3(0, 1e-6f, 0));
                g.AddVertex(Ring(i, radius, y + offset, slices), n);
            }
            // The equator is written twice (once per half) so the body gets straight sides.
            if (r == rings && body > 0)
                for (var i = 0; i <= slices; i++)
                    g.AddVertex(Ring(i, 0.5f, -half, slices), Ring(i, 1f, 0f, slices));
        }
        var rowsWritten = rows + 1 + (body > 0 ? 1 : 0);
        var stride = slices + 1;
        for (var row = 0; row < rowsWritten - 1; row++)
            for (var i = 0; i < slices; i++)
            {
                var a = row * stride + i;
                g.AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        return g;
    }

    private static void AddCap(Geometry g, float y, float radius, Vector3 normal, int slices)
    {
        var centre = g.AddVertex(new Vector3(0, y, 0), normal);
        var first = g.VertexCount;
        for (var i = 0; i < slices; i++)
            g.AddVertex(Ring(i, radius, y, slices), normal);
        for (var i = 0; i < slices; i++)
            g.AddTriangle(centre, first + i, first + (i + 1) % slices);
    }

    private static Vector3 Ring(int i, float radius, float y, int slices)
    {
        var angle = MathF.Tau * i / slices;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }
}
