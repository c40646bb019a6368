/*
 * Collects static models into shared vertex lists, already moved to GPU space, and uploads them as
 * meshes split by lit and unlit. Refresh compares the registry's staticVersion with the last one
 * baked and, on a difference, unloads the old meshes and bakes both groups again. Both bakes fill
 * the same scratch buffers in turn, so each ends with a flush that leaves them empty. Draw only
 * submits what the last Refresh built.
 */
using System.Numerics;
using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// All models marked static, baked into a few big meshes with their colours in the vertices, so the
/// yard's fences and buildings cost a handful of draw calls. Rebuilt when the set of statics changes.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    /// <summary>
    /// Stays under the 65,536 vertices that ushort indices can address.
    /// </summary>
    private const int MaxVertices = 60000;

    private readonly Dictionary<PrimitiveKind, Geometry> shapes;
    private readonly List<Mesh> litMeshes = new();
    private readonly List<Mesh> unlitMeshes = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();
    private readonly byte[] colors = new byte[MaxVertices * 4];
    private int builtVersion = -1;

    public StaticBatch(Dictionary<PrimitiveKind, Geometry> shapes) => this.shapes = shapes;

    public int DrawCalls => litMeshes.Count + unlitMeshes.Count;

    public void Refresh(RenderRegistry registry)
    {
        if (registry.staticVersion == builtVersion) return;
        builtVersion = registry.staticVersion;
        Unload();
        Bake(registry, lit: true, litMeshes);
        Bake(registry, lit: false, unlitMeshes);
    }

    public void Draw(Material material, LitShader shader)
    {
        shader.SetUnlit(false);
        // Vertices were transformed while baking, so the model matrix is identity.
        foreach (var mesh in litMeshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        shader.SetUnlit(true);
        foreach (var mesh in unlitMeshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void Bake(RenderRegistry registry, bool lit, List<Mesh> into)
    {
        var models = registry.Models;
        for (var i = 0; i < models.Count; i++)
        {
            var m = models[i];
            if (!m.isStatic || m.lit != lit) continue;
            var shape = shapes[m.primitive];
            // Flushes before a shape that would not fit, so no shape is split across meshes: with
            // 59,990 vertices waiting, a 24-vertex shape starts a new mesh.
            if (positions.Count + shape.VertexCount > MaxVertices) Flush(into);
            Append(shape, m.transform.localToWorldMatrix * SceneAxes.Mirror, m.color);
        }
        Flush(into);
    }

    private void Append(Geometry shape, Matrix4x4 toGpu, Platform.Color color)
    {
        Matrix4x4.Invert(toGpu, out var inverse);
        // The inverse transpose keeps normals perpendicular to their surfaces under non-uniform
        // scale.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = positions.Count;
        var r = Platform.Color.ToByte(color.r);
        var g = Platform.Color.ToByte(color.g);
        var b = Platform.Color.ToByte(color.b);
        var a = Platform.Color.ToByte(color.a);
        for (var v = 0; v < shape.VertexCount; v++)
        {
            var c = positions.Count * 4;
            positions.Add(Vector3.Transform(shape.Positions[v], toGpu));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[v], normalMatrix)));
            colors[c] = r;
            colors[c + 1] = g;
            colors[c + 2] = b;
            colors[c + 3] = a;
        }
        // Shape indices count from zero, so they shift by the vertices already batched: with 24
        // waiting, index 3 becomes 27.
        foreach (var index in shape.Indices) indices.Add((ushort)(first + index));
    }

    private void Flush(List<Mesh> into)
    {
        if (positions.Count == 0) return;
        into.Add(GpuMesh.Upload(positions, normals, indices, colors, positions.Count));
        // The colour array needs no clearing, since Append takes its offset from positions.Count
        // and overwrites it from the start.
        positions.Clear();
        normals.Clear();
        indices.Clear();
    }

    private void Unload()
    {
        foreach (var mesh in litMeshes) Raylib.UnloadMesh(mesh);
        foreach (var mesh in unlitMeshes) Raylib.UnloadMesh(mesh);
        litMeshes.Clear();
        unlitMeshes.Clear();
    }

    public void Dispose() => Unload();
}
