namespace CurveStrike.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double UnscaledTime, int Frame);

/// <summary>
/// The engine's log: lines go to a file next to the save, to stdout when verbose, and to listeners
/// (the in-game log viewer). Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object _lock = new();
    private static StreamWriter? _file;

    /// <summary>Echo every line to stdout (warnings and errors always go to stderr unless quiet).</summary>
    public static bool Verbose { get; set; }

    /// <summary>Suppress console output entirely (tests, benchmarks).</summary>
    public static bool Quiet { get; set; }

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Receives every line; listeners run on the calling thread.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>A normal line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>A warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>An error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Opens (appends to) the log file; a failure to open is reported once on stderr and logging goes on without it.</summary>
    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            try
            {
                _file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                if (!Quiet) Console.Error.WriteLine($"warning: cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Flushes and closes the log file.</summary>
    public static void Close()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>A line at a level: to the file, the console (by level) and the listeners.</summary>
    public static void Write(LogLevel level, string message)
    {
        var scene = Scene.Current;
        var entry = new LogEntry(level, message, scene?.Clock.UnscaledTime ?? 0, scene?.Clock.FrameCount ?? 0);
        lock (_lock)
        {
            _file?.WriteLine($"[{entry.Frame,6}] {Prefix(level)}{message}");
            if (!Quiet && (Verbose || level >= ConsoleLevel))
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(Prefix(level) + message);
                else Console.Error.WriteLine(Prefix(level) + message);
            }
        }
        Written?.Invoke(entry);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };
}
