using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CurveStrike.Engine.Backends;

/// <summary>
/// Sends raylib's own messages into the engine's log as plain lines (the file, and the console only when verbose),
/// so a healthy start prints nothing of raylib's. Every back end installs it before its first raylib call.
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool _installed;
    private static LogLevel _level = LogLevel.Warning;

    /// <summary>The lowest raylib level kept: Info keeps everything, Warning (the default) only its warnings and errors.</summary>
    public static LogLevel Level
    {
        get => _level;
        set
        {
            _level = value;
            if (_installed) Raylib.SetTraceLogLevel(ToRaylib(value));
        }
    }

    /// <summary>Routes raylib's messages into the log; safe to call more than once.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(ToRaylib(_level));
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    private static TraceLogLevel ToRaylib(LogLevel level) => level switch
    {
        LogLevel.Info => TraceLogLevel.Info,
        LogLevel.Warning => TraceLogLevel.Warning,
        _ => TraceLogLevel.Error,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code; a message that cannot be formatted is dropped.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var kind = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => "warning",
                TraceLogLevel.Error or TraceLogLevel.Fatal => "error",
                _ => "info",
            };
            Log.Info($"raylib {kind}: {message}");
        }
        catch (Exception)
        {
        }
    }
}
