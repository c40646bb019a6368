using System.Runtime.InteropServices;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Settings for the native side of drawing, applied before the window opens. Both matter only on
/// Linux and only with Mesa's software rasteriser (llvmpipe), which is what a machine without a GPU
/// or a virtual display gets; a hardware driver ignores them.
/// <list type="bullet">
/// <item>The rasteriser's per-frame working memory (binned triangles, vertex outputs) is malloc'ed and
/// freed every frame, and glibc handed the top of the heap back to the system each time more than
/// 128 KB was free there, so every frame faulted the same megabytes in again. The heap now keeps up
/// to 64 MB free and grows by 64 MB at a time.</item>
/// <item>llvmpipe starts one rasteriser thread per core; for a 540 × 960 window, waking a dozen
/// threads a frame cost more CPU than the drawing. Two threads hold 60 frames a second on an idle
/// core's budget. A LP_NUM_THREADS set by the user stays as it is.</item>
/// </list>
/// </summary>
internal static partial class DriverSettings
{
    private const int MallocTrimThreshold = -1;
    private const int MallocTopPad = -2;
    private const int KeptHeap = 64 * 1024 * 1024;
    private const int RasterThreads = 2;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MallocTrimThreshold, KeptHeap);
            mallopt(MallocTopPad, KeptHeap);
            var threads = Math.Min(RasterThreads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
            setenv("LP_NUM_THREADS", threads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): no such knobs, and nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    // The driver reads the C environment; the runtime's own copy of it would not reach it.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
