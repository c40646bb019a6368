/*
 * Collects a mesh in parallel lists: AddVertex returns the index that AddTriangle and AddQuad
 * take.
 */
using System.Numerics;

namespace Warden.Desktop.Rendering;

/// <summary>Triangles on the CPU side: positions, normals and 16-bit indices, in the scene's own axes.</summary>
public sealed class Geometry
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;

    public ushort AddVertex(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(normal);
        return (ushort)(Positions.Count - 1);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go round the edge in order: 0, 1, 2, 3 becomes 0, 1, 2 and 0, 2, 3, both wound the
    /// same way.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
