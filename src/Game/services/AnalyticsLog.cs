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
    private long _size = -1;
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
    public void Write(string channel, string name, params object?[] fields)
    {
        if (_failed) return;
        _line.SetLength(0);
        using (var w = new Utf8JsonWriter(_line))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("channel", channel);
            w.WriteString("event", Cut(name));
            for (var i = 0; i + 1 < fields.Length; i += 2)
            {
                var key = fields[i] as string ?? "arg" + (i / 2).ToString(CultureInfo.InvariantCulture);
                WriteValue(w, key, fields[i + 1]);
            }
            w.WriteEndObject();
        }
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
            // Opening a named pipe for writing waits for a reader, for ever: only a regular file (or none yet) is written.
            var kind = SafeFile.KindOf(FilePath);
            if (kind is not (FileKind.Missing or FileKind.Regular))
                throw new IOException($"it is a {SafeFile.Describe(kind)}, not a regular file");
            if (_size < 0) _size = kind == FileKind.Regular ? new FileInfo(FilePath).Length : 0;
            if (_size > 0 && _size + _line.Length > _maxBytes)
            {
                File.Move(FilePath, OldFilePath, overwrite: true);
                _size = 0;
            }
            using (var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
                file.Write(_line.GetBuffer(), 0, (int)_line.Length);
            _size += _line.Length;
            Written++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            MDebug.LogWarning($"analytics: cannot write {FilePath} ({e.Message}); events are no longer recorded.");
        }
    }

    /// <summary>The lines of the current file (for tools and tests); empty when there is none.</summary>
    public string[] ReadLines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath, Encoding.UTF8) : [];
}
