using System.Globalization;
using System.Text;
using System.Text.Json;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Services;

/// <summary>
/// The local analytics record: one JSON object per line in "analytics.jsonl" in the save folder, nothing sent
/// anywhere. When the file would pass its size cap it becomes "analytics.1.jsonl" (replacing the older one)
/// and a fresh file begins, so the two never hold more than twice the cap. A file that cannot be written is
/// reported once and the game goes on without it.
/// </summary>
public sealed class AnalyticsLog
{
    /// <summary>Name of the current file.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Name of the previous file after a rotation.</summary>
    public const string OldFileName = "analytics.1.jsonl";

    /// <summary>Size cap of one file.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Longest text value written; longer ones are cut.</summary>
    public const int MaxValueLength = 200;

    private readonly long _maxBytes;
    private readonly Func<DateTime> _clock;
    private readonly MemoryStream _line = new();
    private Utf8JsonWriter? _writer;
    private FileStream? _file;
    private long _size;
    private bool _failed;

    /// <summary>A log in <paramref name="folder"/> with a size cap per file and a clock for the time stamps.</summary>
    public AnalyticsLog(string folder, long maxBytes = DefaultMaxBytes, Func<DateTime>? clock = null)
    {
        FilePath = Path.Combine(folder, FileName);
        OldFilePath = Path.Combine(folder, OldFileName);
        _maxBytes = Math.Max(256, maxBytes);
        _clock = clock ?? (static () => DateTime.UtcNow);
    }

    /// <summary>The current file.</summary>
    public string FilePath { get; }

    /// <summary>The previous file.</summary>
    public string OldFilePath { get; }

    /// <summary>Lines written since the log was made.</summary>
    public int Written { get; private set; }

    /// <summary>True once writing failed; nothing more is written.</summary>
    public bool Failed => _failed;

    /// <summary>
    /// Writes one event: its channel ("game" for the game's reports, "business" for events of the business SDK,
    /// "service" for the analytics service's), its name and its arguments as name/value pairs.
    /// </summary>
    public void Write(string channel, string name, params ReadOnlySpan<object?> fields)
    {
        if (_failed) return;
        // One writer over one line buffer and the file kept open: an event in play (a pop-up closed, a packet
        // claimed) makes nothing and does not open the file in its frame.
        _line.SetLength(0);
        var w = _writer ??= new Utf8JsonWriter(_line);
        w.Reset(_line);
        w.WriteStartObject();
        Span<char> time = stackalloc char[32];
        _clock().ToUniversalTime().TryFormat(time, out var length, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        w.WriteString("time", time[..length]);
        w.WriteString("channel", channel);
        w.WriteString("event", Cut(name));
        for (var i = 0; i + 1 < fields.Length; i += 2)
        {
            var key = fields[i] as string ?? "arg" + (i / 2).ToString(CultureInfo.InvariantCulture);
            WriteValue(w, key, fields[i + 1]);
        }
        w.WriteEndObject();
        w.Flush();
        _line.WriteByte((byte)'\n');
        Append();
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int n: w.WriteNumber(key, n); break;
            case uint n: w.WriteNumber(key, n); break;
            case long n: w.WriteNumber(key, n); break;
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
            case Dictionary<string, string> map:
                // Walked as itself: through the interface its enumerator would be boxed at every event.
                w.WriteStartObject(key);
                foreach (var kv in map) w.WriteString(Cut(kv.Key), Cut(kv.Value));
                w.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, string> map:
                w.WriteStartObject(key);
                foreach (var kv in map) w.WriteString(Cut(kv.Key), Cut(kv.Value));
                w.WriteEndObject();
                break;
            case Enum e: w.WriteString(key, e.ToString()); break;
            default: w.WriteString(key, Cut(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "")); break;
        }
    }

    private static string Cut(string s) => s.Length <= MaxValueLength ? s : s[..MaxValueLength];

    private void Append()
    {
        try
        {
            if (_file == null) Open();
            if (_size > 0 && _size + _line.Length > _maxBytes)
            {
                Close();
                File.Move(FilePath, OldFilePath, overwrite: true);
                Open();
            }
            // Unbuffered: the line is the operating system's as soon as it is written, so a crash loses none.
            _file!.Write(_line.GetBuffer(), 0, (int)_line.Length);
            _size += _line.Length;
            Written++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Close();
            MDebug.LogWarning($"analytics: cannot write {FilePath} ({e.Message}); events are no longer recorded.");
        }
    }

    private void Open()
    {
        // Opening a named pipe for writing waits for a reader, for ever: only a regular file (or none yet) is written.
        var kind = SafeFile.KindOf(FilePath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"it is a {SafeFile.Describe(kind)}, not a regular file");
        _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _size = _file.Length;
    }

    /// <summary>Closes the file; the next event opens it again.</summary>
    public void Close()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>The lines of the current file (for tools and tests); empty when there is none.</summary>
    public string[] ReadLines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath, Encoding.UTF8) : [];
}
