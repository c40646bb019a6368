using System.Numerics;
using Raylib_cs;

namespace Warden.Desktop.Rendering;

/// <summary>
/// One dynamic batch of a frame: the models of a pass, each a unit mesh carried into the GPU's world
/// axes on the CPU and appended to one vertex stream, which goes out in a single draw call per
/// 65,535 vertices (16-bit indices). A software renderer pays a fixed price for every draw and every
/// instance, so a few big draws of pre-placed triangles are far cheaper for it than many small ones;
/// a GPU does not mind either way. Each full stretch uses its own GPU buffers, so none is rewritten
/// while the frame still needs it. The CPU arrays are made once; nothing here allocates per frame.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    public const int MaxVertices = 65535;
    private const int MaxIndices = MaxVertices * 3;

    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    private readonly BatchVertex[] vertices = new BatchVertex[MaxVertices];
    private readonly ushort[] indices = new ushort[MaxIndices];
    private readonly List<GpuStretch> stretches = new();
    private int vertexCount;
    private int indexCount;
    private int stretchesUsed;

    /// <summary>Draw calls since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        vertexCount = 0;
        indexCount = 0;
        stretchesUsed = 0;
        DrawCalls = 0;
    }

    /// <summary>Appends the mesh under <paramref name="instance"/>'s matrix; draws what is queued when the stream is full.</summary>
    public void Add(UnitMesh mesh, in ModelInstance instance)
    {
        var positions = mesh.Positions;
        if (vertexCount + positions.Length > MaxVertices || indexCount + mesh.Indices.Length > MaxIndices) Flush();
        // Into the GPU's axes: the scene matrix, then the z mirror.
        var world = instance.world * SceneAxes.Mirror;
        var normalMatrix = NormalMatrix(world);
        var light = instance.lit ? 1f : 0f;
        var first = vertexCount;
        var normals = mesh.Normals;
        for (var i = 0; i < positions.Length; i++)
        {
            ref var v = ref vertices[vertexCount++];
            v.position = Vector3.Transform(positions[i], world);
            v.normal = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix)) * light;
            v.color = instance.color;
        }
        AppendIndices(mesh.Indices, first, instance.world.GetDeterminant() < 0f);
    }

    /// <summary>Draws whatever is still queued; the batch shader must be bound.</summary>
    public void End() => Flush();

    // A matrix that turns space inside out turns every triangle round too: wind them back.
    private void AppendIndices(ushort[] source, int first, bool mirrored)
    {
        for (var i = 0; i < source.Length; i += 3)
        {
            indices[indexCount++] = (ushort)(first + source[i]);
            indices[indexCount++] = (ushort)(first + source[mirrored ? i + 2 : i + 1]);
            indices[indexCount++] = (ushort)(first + source[mirrored ? i + 1 : i + 2]);
        }
    }

    // Normals go through the inverse transpose; a flattened model (no inverse) keeps the plain matrix.
    private static Matrix4x4 NormalMatrix(in Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

    private void Flush()
    {
        if (indexCount == 0) return;
        if (stretchesUsed == stretches.Count) stretches.Add(new GpuStretch());
        var stretch = stretches[stretchesUsed++];
        fixed (BatchVertex* v = vertices)
        fixed (ushort* ix = indices)
            stretch.Draw(v, vertexCount, ix, indexCount);
        DrawCalls++;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        foreach (var stretch in stretches) stretch.Dispose();
        stretches.Clear();
    }

    /// <summary>A vertex array with vertex and index buffers big enough for a full stream.</summary>
    private sealed class GpuStretch : IDisposable
    {
        private readonly uint vao;
        private readonly uint vertexBuffer;
        private readonly uint indexBuffer;

        public GpuStretch()
        {
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vertexBuffer = Rlgl.LoadVertexBuffer(null, MaxVertices * BatchVertex.Size, true);
            Attribute(BatchShader.PositionLocation, 3, Float, false, 0);
            Attribute(BatchShader.NormalLocation, 3, Float, false, 12);
            Attribute(BatchShader.ColorLocation, 4, UnsignedByte, true, 24);
            indexBuffer = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }

        public void Draw(BatchVertex* vertices, int vertexCount, ushort* indices, int indexCount)
        {
            Rlgl.EnableVertexArray(vao);
            Rlgl.UpdateVertexBuffer(vertexBuffer, vertices, vertexCount * BatchVertex.Size, 0);
            Rlgl.UpdateVertexBufferElements(indexBuffer, indices, indexCount * sizeof(ushort), 0);
            Rlgl.DrawVertexArrayElements(0, indexCount, null);
            Rlgl.DisableVertexArray();
        }

        private static void Attribute(uint location, int size, int type, bool normalized, int offset)
        {
            Rlgl.SetVertexAttribute(location, size, type, normalized, BatchVertex.Size, offset);
            Rlgl.EnableVertexAttribute(location);
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(indexBuffer);
            Rlgl.UnloadVertexBuffer(vertexBuffer);
            Rlgl.UnloadVertexArray(vao);
        }
    }
}
