using System.Numerics;

namespace Warden.Desktop.Rendering;

/// <summary>One model as a frame draws it: its world matrix in the scene's axes, its colour as RGBA bytes and whether the light falls on it.</summary>
public readonly record struct ModelInstance(Matrix4x4 world, uint color, bool lit)
{
    /// <summary>RGBA bytes, red first in memory.</summary>
    public static uint Pack(Platform.Color c) =>
        Channel(c.r) | Channel(c.g) << 8 | Channel(c.b) << 16 | Channel(c.a) << 24;

    private static uint Channel(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
