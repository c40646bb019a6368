using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// The native libraries' own messages go into the log like every other line instead of straight to
/// the console: Raylib's trace lines with their level, and the complaints of the ALSA sound library
/// on a machine without a sound card (the game then runs silent and says so once).
/// </summary>
public static unsafe class NativeLogs
{
    public static void Route()
    {
        Raylib.SetTraceLogCallback(&OnRaylibTrace);
        QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibTrace(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error
            : level >= (int)TraceLogLevel.Warning ? LogLevel.Warning
            : LogLevel.Info;
        Log.Write(logLevel, "raylib: " + message);
    }

    // ALSA prints its errors itself unless given a handler; its message format is left unread.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var where = function == null ? "?" : new string(function);
        Log.Info($"alsa: {where} failed with error {error}");
    }
}
