using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// Keeps ALSA's own error lines ("ALSA lib conf.c: ... cannot find card '0'") off the console: on a machine
/// without a sound card it prints dozens of them while raylib looks for a device. The engine reports the missing
/// device itself, in one line; with a verbose log ALSA is left to speak.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _silenced;

    /// <summary>Replaces ALSA's error printer with one that drops the lines; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler is variadic; the arguments after the format are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
