using System.Text;

namespace CurveStrike.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// One line of the log. A caught exception keeps its kind and its stack trace apart from the line, so a viewer
/// can list exceptions whatever it filters and show the trace on demand.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double UnscaledTime, int Frame, string StackTrace = "", bool IsException = false);

/// <summary>
/// The engine's log: lines go to a file next to the save, to stdout when verbose, and to listeners
/// (the in-game log viewer). Safe to call from any thread, and it never throws: a file the disk stops taking
/// (full, removed, read-only) is given up and the lines are kept in memory instead, so play and saving go on.
/// </summary>
public static class Log
{
    /// <summary>Lines kept in memory once the file is given up (the newest; older ones are dropped).</summary>
    public const int MemoryCapacity = 2000;

    private static readonly object _lock = new();
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly Queue<string> _memory = new();
    private static char[] _lineChars = new char[256];
    private static byte[] _lineBytes = new byte[1024];
    private static Stream? _file;
    private static string? _filePath;

    /// <summary>Echo every line to stdout (warnings and errors always go to stderr unless quiet).</summary>
    public static bool Verbose { get; set; }

    /// <summary>Suppress console output entirely (tests, benchmarks).</summary>
    public static bool Quiet { get; set; }

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Receives every line; listeners run on the calling thread.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>True once the log file failed and lines went to memory instead.</summary>
    public static bool InMemory { get; private set; }

    /// <summary>Suffix of the previous run's log, kept beside the current one.</summary>
    public const string PreviousSuffix = ".1";

    /// <summary>A normal line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>A normal line composed in a buffer: no string is made unless a listener or the console takes it.</summary>
    public static void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, null, message, string.Empty, isException: false);
    /// <summary>A warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>An error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A caught exception: an error line "{context}: {type}: {message}" marked as an exception, its stack trace
    /// (and those of inner exceptions) kept with it. The file and the console get the trace too.
    /// </summary>
    public static void Exception(string context, Exception exception) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}", StackTraceOf(exception), isException: true);

    /// <summary>The stack trace of an exception and of each inner one, without their messages' first line.</summary>
    public static string StackTraceOf(Exception exception)
    {
        var sb = new StringBuilder(exception.StackTrace ?? string.Empty);
        for (var inner = exception.InnerException; inner != null; inner = inner.InnerException)
            sb.Append("\n--- inner ").Append(inner.GetType().Name).Append(": ").Append(inner.Message).Append('\n').Append(inner.StackTrace);
        return sb.ToString();
    }

    /// <summary>
    /// Starts a new log file at the path; the previous run's log is kept as path + ".1". A path that is not a
    /// regular file (a pipe, a device), or one that cannot be opened, is reported once on stderr and the log
    /// goes on in memory.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            CloseFile();
            _filePath = Path.GetFullPath(path);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
                var kind = SafeFile.KindOf(_filePath);
                if (kind is not (FileKind.Missing or FileKind.Regular))
                    throw new IOException($"it is a {SafeFile.Describe(kind)}, not a regular file");
                if (kind == FileKind.Regular) File.Move(_filePath, _filePath + PreviousSuffix, overwrite: true);
                _file = new FileStream(_filePath, FileMode.Create, FileAccess.Write, FileShare.Read);
                InMemory = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUpFile($"cannot open log file {_filePath}: {e.Message}");
            }
        }
    }

    /// <summary>Writes the log to an open stream (tests of a failing disk); the stream is the log's from now on.</summary>
    internal static void OpenStream(Stream stream, string name)
    {
        lock (_lock)
        {
            CloseFile();
            _filePath = name;
            _file = stream;
            InMemory = false;
        }
    }

    /// <summary>Flushes and closes the log file.</summary>
    public static void Close()
    {
        lock (_lock) CloseFile();
    }

    /// <summary>The lines kept in memory since the file was given up, oldest first.</summary>
    public static string[] MemoryLines()
    {
        lock (_lock) return _memory.ToArray();
    }

    /// <summary>A line at a level: to the file (or memory), the console (by level) and the listeners.</summary>
    public static void Write(LogLevel level, string message) => Write(level, message, message, string.Empty, isException: false);

    private static void Write(LogLevel level, string message, string stackTrace, bool isException) =>
        Write(level, message, message, stackTrace, isException);

    // text: the message as a string when the caller has one (else made only for the console or a listener).
    private static void Write(LogLevel level, string? text, ReadOnlySpan<char> message, string stackTrace, bool isException)
    {
        var scene = Scene.Current;
        var time = scene?.Clock.UnscaledTime ?? 0;
        var frame = scene?.Clock.FrameCount ?? 0;
        stackTrace ??= string.Empty;
        var full = message;
        if (stackTrace.Length > 0) full = text = (text ?? message.ToString()) + "\n" + stackTrace;
        lock (_lock)
        {
            if (_file != null || InMemory)
            {
                var line = ComposeLine(frame, level, full);
                if (_file != null) WriteFile(line);
                else Remember(line.ToString());
            }
            if (!Quiet && (Verbose || level >= ConsoleLevel))
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(Prefix(level) + full.ToString());
                else Console.Error.WriteLine(Prefix(level) + full.ToString());
            }
        }
        var listeners = Written;
        if (listeners == null) return;
        var entry = new LogEntry(level, stackTrace.Length > 0 ? message.ToString() : text ?? message.ToString(), time, frame, stackTrace, isException);
        // A broken listener must not turn a log line into a crash (the line is often about a failure already).
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(entry);
            }
            catch (Exception e)
            {
                if (!Quiet) Console.Error.WriteLine($"warning: a log listener failed: {e.Message}");
            }
        }
    }

    // "[frame] prefix message" in a buffer kept for the next line (under the lock): a line logged in the middle of a
    // race makes no garbage of its own.
    private static ReadOnlySpan<char> ComposeLine(int frame, LogLevel level, ReadOnlySpan<char> message)
    {
        var prefix = Prefix(level);
        var need = 2 + 11 + 1 + prefix.Length + message.Length;
        if (_lineChars.Length < need) _lineChars = new char[Math.Max(need, _lineChars.Length * 2)];
        var span = _lineChars.AsSpan();
        span[0] = '[';
        frame.TryFormat(span[1..], out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
        var pad = Math.Max(0, 6 - digits);
        if (pad > 0)
        {
            // Right-aligned in six places, as "{frame,6}" writes it.
            span.Slice(1, digits).CopyTo(span[(1 + pad)..]);
            span.Slice(1, pad).Fill(' ');
        }
        var n = 1 + pad + digits;
        span[n++] = ']';
        span[n++] = ' ';
        prefix.CopyTo(span[n..]);
        n += prefix.Length;
        message.CopyTo(span[n..]);
        return span[..(n + message.Length)];
    }

    private static void WriteFile(ReadOnlySpan<char> line)
    {
        try
        {
            var need = _utf8.GetMaxByteCount(line.Length) + 1;
            if (_lineBytes.Length < need) _lineBytes = new byte[Math.Max(need, _lineBytes.Length * 2)];
            var n = _utf8.GetBytes(line, _lineBytes);
            _lineBytes[n++] = (byte)'\n';
            _file!.Write(_lineBytes, 0, n);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            GiveUpFile($"cannot write log file {_filePath}: {e.Message}");
            Remember(line.ToString());
        }
    }

    private static void GiveUpFile(string problem)
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The disk already refused; closing may refuse the buffered tail too.
        }
        _file = null;
        InMemory = true;
        if (!Quiet) Console.Error.WriteLine($"warning: {problem}; the log goes on in memory");
    }

    private static void Remember(string line)
    {
        if (_memory.Count >= MemoryCapacity) _memory.Dequeue();
        _memory.Enqueue(line);
    }

    private static void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nothing is lost that was not already reported as lost.
        }
        _file = null;
        _memory.Clear();
        InMemory = false;
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };
}
