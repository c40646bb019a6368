using System.Numerics;
using System.Runtime.InteropServices;

namespace Warden.Desktop.Rendering;

/// <summary>
/// A vertex of a frame's batch, already in the GPU's world axes: position, unit normal (zero for a
/// model the light does not fall on) and RGBA colour bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct BatchVertex
{
    public const int Size = 28;

    public Vector3 position;
    public Vector3 normal;
    public uint color;
}
