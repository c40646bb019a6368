using System.Numerics;
using Raylib_cs;

namespace Warden.Desktop.Rendering;

/// <summary>Copies a <see cref="Geometry"/> into a Raylib mesh and uploads it once.</summary>
public static class GpuMesh
{
    /// <summary>Uploads the geometry; with <paramref name="colors"/> (RGBA bytes per vertex) the colours are baked in.</summary>
    public static Mesh Upload(Geometry g, byte[]? colors = null) =>
        Upload(g.Positions, g.Normals, g.Indices, colors, g.VertexCount);

    public static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<ushort> indices, byte[]? colors, int colorVertexCount)
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        for (var i = 0; i < positions.Count; i++)
        {
            v[i] = positions[i];
            n[i] = normals[i];
        }
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++) idx[i] = indices[i];
        if (colors != null)
        {
            mesh.AllocColors();
            colors.AsSpan(0, colorVertexCount * 4).CopyTo(mesh.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
