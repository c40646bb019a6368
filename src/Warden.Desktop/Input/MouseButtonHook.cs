using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// Puts the window's mouse button changes into <see cref="Buttons"/> as they come, so a click shorter than
/// a frame is not lost between two polls. Raylib keeps only the button's current state, but it runs on GLFW,
/// whose button callback sees every change: this hook takes that callback's place and still calls Raylib's.
/// Raylib's library does not export GLFW's functions, so they are found in its full symbol table, checked
/// against two functions the loader does export. Without them the button is polled once a frame as before.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Released = 0;
    private const int Pressed = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>The left button's changes since they were last taken; empty while the hook is not in.</summary>
    public static PointerButtonChanges Buttons { get; } = new();

    /// <summary>After the window opened, on its thread. Logs once when the hook cannot go in.</summary>
    public static void Install()
    {
        string problem;
        try
        {
            problem = TryInstall();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or OverflowException or ArgumentException)
        {
            problem = e.Message;
        }
        if (problem.Length > 0)
            Log.Warning($"Mouse buttons are read once a frame, so a click shorter than a frame can be lost: {problem}.");
    }

    // "" when the hook is in, else why not.
    private static string TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "GLFW's functions are looked up on Linux only";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return "Raylib's library did not load";
        if (!NativeLibrary.TryGetExport(raylib, "InitWindow", out var initWindow)
            || !NativeLibrary.TryGetExport(raylib, "IsMouseButtonDown", out var buttonDown))
            return "Raylib's library lacks InitWindow or IsMouseButtonDown";
        var path = LoadedFrom(initWindow);
        if (path == null) return "the file Raylib's library was loaded from is unknown";
        var table = ElfSymbolTable.Read(path, out var unreadable);
        if (table == null) return unreadable;
        if (!table.TryGetFunction("InitWindow", out var initWindowOffset) || !table.TryGetFunction("IsMouseButtonDown", out var buttonDownOffset))
            return $"{path}'s symbol table lacks InitWindow or IsMouseButtonDown";
        var loadedAt = initWindow - (nint)initWindowOffset;
        if (loadedAt + (nint)buttonDownOffset != buttonDown) return $"{path}'s symbol table does not match the library in memory";
        if (!table.TryGetFunction("glfwGetCurrentContext", out var currentContextOffset)
            || !table.TryGetFunction("glfwSetMouseButtonCallback", out var setCallbackOffset))
            return $"{path} has no GLFW functions";
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)currentContextOffset);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadedAt + (nint)setCallbackOffset);
        // The window's GL context is current on the thread that opened it.
        var window = currentContext();
        if (window == 0) return "no window is current on this thread";
        raylibCallback = setCallback(window, &OnMouseButton);
        return "";
    }

    // The path the dynamic loader mapped the function at address from.
    private static string? LoadedFrom(nint address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return null;
        var info = default(LoadedObjectInfo);
        var found = ((delegate* unmanaged[Cdecl]<nint, LoadedObjectInfo*, int>)dladdr)(address, &info);
        return found == 0 || info.fileName == 0 ? null : Marshal.PtrToStringUTF8(info.fileName);
    }

    // Called by GLFW while Raylib polls the window's events, on the window's thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Pressed or Released) Buttons.Add(action == Pressed);
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    // glibc's Dl_info.
    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedObjectInfo
    {
        public nint fileName;
        public nint fileBase;
        public nint symbolName;
        public nint symbolAddress;
    }
}
