using System.Numerics;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Builds the unit shapes of <see cref="PrimitiveKind"/>, centred on the origin. Culling is off in
/// the renderer, so winding does not matter; normals point outwards.
/// </summary>
public static class PrimitiveGeometry
{
    private const int Slices = 20;
    private const int Rings = 10;

    public static Geometry Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box(),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Sphere => Capsule(0f),
        PrimitiveKind.Capsule => Capsule(1f),
        PrimitiveKind.Plane => Plane(),
        PrimitiveKind.Cone => Cone(),
        _ => Box(),
    };

    /// <summary>A flat disc of diameter 1 in XZ, for blob shadows.</summary>
    public static Geometry Disc()
    {
        var g = new Geometry();
        var centre = g.AddVertex(Vector3.Zero, Vector3.UnitY);
        var first = g.VertexCount;
        for (var i = 0; i < Slices; i++)
            g.AddVertex(Ring(i, 0.5f, 0f), Vector3.UnitY);
        for (var i = 0; i < Slices; i++)
            g.AddTriangle(centre, first + i, first + (i + 1) % Slices);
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

    private static Geometry Cylinder()
    {
        var g = new Geometry();
        var side = g.VertexCount;
        for (var i = 0; i <= Slices; i++)
        {
            var n = Ring(i, 1f, 0f);
            g.AddVertex(Ring(i, 0.5f, -0.5f), n);
            g.AddVertex(Ring(i, 0.5f, 0.5f), n);
        }
        for (var i = 0; i < Slices; i++)
            g.AddQuad(side + i * 2, side + i * 2 + 2, side + i * 2 + 3, side + i * 2 + 1);
        AddCap(g, 0.5f, 0.5f, Vector3.UnitY);
        AddCap(g, -0.5f, 0.5f, -Vector3.UnitY);
        return g;
    }

    private static Geometry Cone()
    {
        var g = new Geometry();
        var slope = MathF.Atan2(0.5f, 1f);
        for (var i = 0; i < Slices; i++)
        {
            var n0 = Vector3.Normalize(Ring(i, MathF.Cos(slope), 0f) + Vector3.UnitY * MathF.Sin(slope));
            var n1 = Vector3.Normalize(Ring(i + 1, MathF.Cos(slope), 0f) + Vector3.UnitY * MathF.Sin(slope));
            var a = g.AddVertex(Ring(i, 0.5f, -0.5f), n0);
            var b = g.AddVertex(Ring(i + 1, 0.5f, -0.5f), n1);
            var tip = g.AddVertex(new Vector3(0, 0.5f, 0), Vector3.Normalize(n0 + n1));
            g.AddTriangle(a, b, tip);
        }
        AddCap(g, -0.5f, 0.5f, -Vector3.UnitY);
        return g;
    }

    // A sphere of diameter 1 split at the equator and pulled apart by `body` units of cylinder.
    private static Geometry Capsule(float body)
    {
        var g = new Geometry();
        var half = body * 0.5f;
        var rings = Rings * 2;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = MathF.Cos(phi) * 0.5f;
            var radius = MathF.Sin(phi) * 0.5f;
            var offset = r <= Rings ? half : -half;
            for (var i = 0; i <= Slices; i++)
            {
                var n = Vector3.Normalize(Ring(i, radius * 2f, y * 2f) + new Vector3(0, 1e-6f, 0));
                g.AddVertex(Ring(i, radius, y + offset), n);
            }
            // The equator is written twice (once per half) so the body gets straight sides.
            if (r == Rings && body > 0)
                for (var i = 0; i <= Slices; i++)
                    g.AddVertex(Ring(i, 0.5f, -half), Ring(i, 1f, 0f));
        }
        var rowsWritten = rings + 1 + (body > 0 ? 1 : 0);
        var stride = Slices + 1;
        for (var row = 0; row < rowsWritten - 1; row++)
            for (var i = 0; i < Slices; i++)
            {
                var a = row * stride + i;
                g.AddQuad(a, a + 1, a + stride + 1, a + stride);
            }
        return g;
    }

    private static void AddCap(Geometry g, float y, float radius, Vector3 normal)
    {
        var centre = g.AddVertex(new Vector3(0, y, 0), normal);
        var first = g.VertexCount;
        for (var i = 0; i < Slices; i++)
            g.AddVertex(Ring(i, radius, y), normal);
        for (var i = 0; i < Slices; i++)
            g.AddTriangle(centre, first + i, first + (i + 1) % Slices);
    }

    private static Vector3 Ring(int i, float radius, float y)
    {
        var angle = MathF.Tau * i / Slices;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }
}
