/*
 * Records the OpenGL version, renderer and vendor in two steps. Read first stores the version Rlgl
 * reports, then asks the GL library itself through glGetString, which Load finds and Text calls.
 * Call it on the thread where the context is current, since glGetString answers only there.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>Writes the graphics device's facts into <see cref="SystemInfo"/> once the window's OpenGL context exists.</summary>
internal static class GraphicsFacts
{
    private const uint GL_VENDOR = 0x1F00;
    private const uint GL_RENDERER = 0x1F01;
    private const uint GL_VERSION = 0x1F02;

    private delegate IntPtr GetString(uint name);

    public static void Read()
    {
        // A coarse answer that stands if the driver's own version string cannot be had.
        SystemInfo.graphicsDeviceType = "OpenGL " + Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl11 => "1.1",
            GlVersion.OpenGl21 => "2.1",
            GlVersion.OpenGl33 => "3.3",
            GlVersion.OpenGl43 => "4.3",
            GlVersion.OpenGlEs20 => "ES 2.0",
            _ => "",
        };
        var getString = Load();
        if (getString == null) return;
        SystemInfo.graphicsDeviceName = Text(getString, GL_RENDERER) ?? SystemInfo.UNKNOWN;
        SystemInfo.graphicsDeviceVendor = Text(getString, GL_VENDOR) ?? SystemInfo.UNKNOWN;
        // The driver's fuller string replaces the coarse one; a null leaves it in place.
        if (Text(getString, GL_VERSION) is { } version) SystemInfo.graphicsDeviceType = "OpenGL " + version;
    }

    // The same GL library the window's context came from; where it cannot be found the names stay unknown.
    private static GetString? Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            // The library handle is not freed, because the delegate goes on calling into it.
            if (NativeLibrary.TryGetExport(library, "glGetString", out var export)) return Marshal.GetDelegateForFunctionPointer<GetString>(export);
        }
        return null;
    }

    private static string? Text(GetString getString, uint name)
    {
        var text = getString(name);
        // The string belongs to the driver, so it is copied into a managed one and not freed.
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }
}
