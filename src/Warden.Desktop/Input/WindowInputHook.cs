using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// Puts the window's left mouse button and key changes into <see cref="ButtonChanges"/> as they come, so a click
/// or tap shorter than a frame is not lost between two polls. Raylib keeps only the current state, but it runs
/// on GLFW, whose callbacks see every change: this hook takes the mouse button and key callbacks' place and
/// still calls Raylib's. Raylib's library does not export GLFW's functions, so they are found in its full
/// symbol table, checked against two functions the loader does export. Without them the state is polled
/// once a frame as before, and the changes stay empty.
/// </summary>
public static unsafe class WindowInputHook
{
    private const int LeftButton = 0;
    private const int Released = 0;
    private const int Pressed = 1;
    // GLFW's highest key code; Raylib's key codes are GLFW's.
    private const int LastKey = 348;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButtonCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKeyCallback;
    private static readonly ButtonChanges?[] keys = new ButtonChanges?[LastKey + 1];

    /// <summary>The left mouse button's changes since they were last taken.</summary>
    public static ButtonChanges Buttons { get; } = new();

    /// <summary>The changes of <paramref name="key"/>, kept from now on.</summary>
    public static ButtonChanges Key(KeyboardKey key) => keys[(int)key] ??= new ButtonChanges();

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
            Log.Warning($"Mouse buttons and keys are read once a frame, so a click or tap shorter than a frame can be lost: {problem}.");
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
            || !table.TryGetFunction("glfwSetMouseButtonCallback", out var setButtonCallbackOffset)
            || !table.TryGetFunction("glfwSetKeyCallback", out var setKeyCallbackOffset))
            return $"{path} has no GLFW functions";
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)currentContextOffset);
        var setButtonCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadedAt + (nint)setButtonCallbackOffset);
        var setKeyCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)(loadedAt + (nint)setKeyCallbackOffset);
        // The window's GL context is current on the thread that opened it.
        var window = currentContext();
        if (window == 0) return "no window is current on this thread";
        raylibButtonCallback = setButtonCallback(window, &OnMouseButton);
        raylibKeyCallback = setKeyCallback(window, &OnKey);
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

    // GLFW calls these while Raylib polls the window's events, on the window's thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Pressed or Released) Buttons.Add(action == Pressed);
        if (raylibButtonCallback != null) raylibButtonCallback(window, button, action, mods);
    }

    // A held key's repeats are not changes.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if ((uint)key < (uint)keys.Length && keys[key] is { } changes && action is Pressed or Released) changes.Add(action == Pressed);
        if (raylibKeyCallback != null) raylibKeyCallback(window, key, scancode, action, mods);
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
