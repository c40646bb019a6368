using System.Numerics;
using System.Runtime.InteropServices;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// One model as the instanced shader reads it: the first three rows of its GPU-side world matrix
/// (mirrored into the GPU's axes; each row ends with a translation), its colour as four bytes and
/// whether the scene light falls on it.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct InstanceData(Vector4 row0, Vector4 row1, Vector4 row2, uint color, float unlit)
{
    public const int Size = 56;

    /// <summary>From a scene world matrix (row vectors, left-handed) and a colour.</summary>
    public static InstanceData From(in Matrix4x4 world, Platform.Color color, bool lit)
    {
        // world × Mirror negates the z column; the shader wants the matrix's columns as rows.
        var row0 = new Vector4(world.M11, world.M21, world.M31, world.M41);
        var row1 = new Vector4(world.M12, world.M22, world.M32, world.M42);
        var row2 = -new Vector4(world.M13, world.M23, world.M33, world.M43);
        return new InstanceData(row0, row1, row2, Pack(color), lit ? 0f : 1f);
    }

    /// <summary>RGBA bytes, red first in memory.</summary>
    public static uint Pack(Platform.Color c) =>
        Channel(c.r) | Channel(c.g) << 8 | Channel(c.b) << 16 | Channel(c.a) << 24;

    private static uint Channel(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
