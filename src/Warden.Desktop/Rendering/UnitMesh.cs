using System.Numerics;

namespace Warden.Desktop.Rendering;

/// <summary>A unit shape's triangles in plain arrays, the form the batch copies them from.</summary>
public sealed class UnitMesh
{
    public UnitMesh(Geometry shape)
    {
        Positions = shape.Positions.ToArray();
        Normals = shape.Normals.ToArray();
        Indices = shape.Indices.ToArray();
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }
}
