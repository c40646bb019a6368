using System.Runtime.InteropServices;

namespace Warden.Desktop.Rendering;

/// <summary>
/// A software GL driver allocates its per-frame working memory (binned triangles, vertex outputs)
/// with malloc and frees it when the frame is out. glibc hands the top of the heap back to the
/// system whenever more than 128 KB is free there, so every frame faulted the same megabytes in
/// again; that alone cost a millisecond or more a frame. Keeping up to 64 MB of free heap, and
/// asking for 64 MB extra when it grows, lets the driver reuse its memory.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int Keep = 64 * 1024 * 1024;

    /// <summary>Applies the setting on glibc; elsewhere it does nothing.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(TrimThreshold, Keep);
            mallopt(TopPad, Keep);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its allocator has no such knobs.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
