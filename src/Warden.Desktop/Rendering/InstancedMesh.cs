using Raylib_cs;

namespace Warden.Desktop.Rendering;

/// <summary>
/// One unit mesh on the GPU with a buffer of instances beside it, drawn in one call for a whole
/// <see cref="InstanceList"/>. The vertex array binds the mesh's positions, normals and indices and
/// the instance buffer's rows, colour and unlit flag (advancing once per instance). The instance
/// buffer is rewritten each frame and only replaced when a frame brings more instances than it holds.
/// </summary>
public sealed unsafe class InstancedMesh : IDisposable
{
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;
    private const int VertexStride = 24;

    private readonly uint vao;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    private readonly int indexCount;
    private uint instanceBuffer;
    private int capacity;

    public InstancedMesh(Geometry shape)
    {
        indexCount = shape.Indices.Count;
        var vertices = new float[shape.VertexCount * 6];
        for (var i = 0; i < shape.VertexCount; i++)
        {
            // In the shape's own axes: the instance rows carry the mirror into the GPU's.
            var p = shape.Positions[i];
            var n = shape.Normals[i];
            vertices[i * 6] = p.X;
            vertices[i * 6 + 1] = p.Y;
            vertices[i * 6 + 2] = p.Z;
            vertices[i * 6 + 3] = n.X;
            vertices[i * 6 + 4] = n.Y;
            vertices[i * 6 + 5] = n.Z;
        }
        var indices = shape.Indices.ToArray();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* v = vertices) vertexBuffer = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(LitShader.PositionLocation, 3, Float, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(LitShader.PositionLocation);
        Rlgl.SetVertexAttribute(LitShader.NormalLocation, 3, Float, false, VertexStride, 12);
        Rlgl.EnableVertexAttribute(LitShader.NormalLocation);
        fixed (ushort* ix = indices) indexBuffer = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
        AllocateInstances(64);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws every instance of the list; the shader must be bound. Returns the draw calls made.</summary>
    public int Draw(InstanceList list)
    {
        if (list.Count == 0) return 0;
        Rlgl.EnableVertexArray(vao);
        if (list.Count > capacity) AllocateInstances(Math.Max(list.Count, capacity * 2));
        fixed (InstanceData* data = list.Data) Rlgl.UpdateVertexBuffer(instanceBuffer, data, list.Count * InstanceData.Size, 0);
        Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, list.Count);
        Rlgl.DisableVertexArray();
        return 1;
    }

    // Called with the vertex array bound, so the attribute pointers land in it.
    private void AllocateInstances(int count)
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        capacity = count;
        instanceBuffer = Rlgl.LoadVertexBuffer(null, count * InstanceData.Size, true);
        for (var row = 0; row < 3; row++)
            InstanceAttribute((uint)(LitShader.Row0Location + row), 4, Float, false, row * 16);
        InstanceAttribute(LitShader.ColorLocation, 4, UnsignedByte, true, 48);
        InstanceAttribute(LitShader.UnlitLocation, 1, Float, false, 52);
    }

    private static void InstanceAttribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, InstanceData.Size, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(instanceBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexArray(vao);
    }
}
