using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CurveStrike.Engine;

/// <summary>
/// Integer, float and string values by key, kept in one file. Saving is atomic (temporary file, flush,
/// rename) and keeps the previous file as a backup; a damaged file falls back to the backup, then to empty,
/// with a warning in the log and never an exception.
/// </summary>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);

    private readonly record struct Entry(char Kind, long Int, double Float, string? Text);

    /// <summary>An in-memory store that saves nowhere (tests, tools).</summary>
    public PreferenceStore() { }

    private PreferenceStore(string path) => FilePath = path;

    /// <summary>The file this store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The backup written beside the file.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>True when values changed since the last save or load.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How the last load went, for the log and for tests.</summary>
    public string LoadReport { get; private set; } = "new";

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>Opens the store at a path: the file, else its backup, else an empty store.</summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    private void Load()
    {
        _values.Clear();
        if (TryRead(FilePath!, out var problem))
        {
            LoadReport = "file";
            return;
        }
        var mainMissing = !File.Exists(FilePath!);
        if (!mainMissing) Log.Warning($"Preferences file {FilePath} is unreadable ({problem}); trying the backup.");
        _values.Clear();
        string? backupProblem = null;
        if (File.Exists(BackupPath!) && TryRead(BackupPath!, out backupProblem))
        {
            LoadReport = "backup";
            if (!mainMissing) Log.Warning("Preferences restored from the backup.");
            IsDirty = true;
            return;
        }
        if (File.Exists(BackupPath!))
        {
            Log.Warning($"Preferences backup {BackupPath} is unreadable too ({backupProblem}); starting fresh.");
        }
        else if (!mainMissing)
        {
            Log.Warning("No preferences backup; starting fresh.");
        }
        _values.Clear();
        LoadReport = mainMissing ? "new" : "fresh";
    }

    private bool TryRead(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path)) { problem = "missing"; return false; }
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var v) || v.GetInt32() != FormatVersion)
            {
                problem = "unknown format";
                return false;
            }
            var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
            if (root.TryGetProperty("int", out var ints))
                foreach (var p in ints.EnumerateObject()) read[p.Name] = new Entry('i', p.Value.GetInt64(), 0, null);
            if (root.TryGetProperty("float", out var floats))
                foreach (var p in floats.EnumerateObject()) read[p.Name] = new Entry('f', 0, ReadFloat(p.Value), null);
            if (root.TryGetProperty("string", out var strings))
                foreach (var p in strings.EnumerateObject()) read[p.Name] = new Entry('s', 0, 0, p.Value.GetString() ?? "");
            foreach (var kv in read) _values[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return false;
        }
    }

    // JSON reads 1e400 as infinity, and a float-sized value can still overflow a float; the store never writes
    // either, and an infinity read back would make the next save throw, so such a file counts as damaged.
    private static double ReadFloat(JsonElement value)
    {
        var d = value.GetDouble();
        if (!float.IsFinite((float)d)) throw new FormatException($"{value.GetRawText()} is not a finite float");
        return d;
    }

    /// <summary>True when a value of any kind is stored under the key.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under the key, or the default when missing or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == 'i' ? (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue) : defaultValue;

    /// <summary>The float under the key, or the default when missing or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == 'f' ? (float)e.Float : defaultValue;

    /// <summary>The string under the key, or the default when missing or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == 's' ? e.Text! : defaultValue;

    /// <summary>Stores an integer under the key, replacing any value there.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry('i', value, 0, null));

    /// <summary>Stores a float under the key, replacing any value there; NaN and infinity are stored as 0.</summary>
    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity; store them as 0 rather than write a file that cannot be read back.
        if (!float.IsFinite(value)) value = 0;
        Set(key, new Entry('f', 0, value, null));
    }

    /// <summary>Stores a string under the key (null as empty), replacing any value there.</summary>
    public void SetString(string key, string value) => Set(key, new Entry('s', 0, 0, value ?? ""));

    private void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == e) return;
        _values[key] = e;
        IsDirty = true;
    }

    /// <summary>Removes the key and its value, if present.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the store to its file atomically; returns false (and logs) when the disk refuses.</summary>
    public bool Save()
    {
        if (FilePath == null) { IsDirty = false; return true; }
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                // Keep the last good file only if it still reads; a damaged file must not overwrite a good backup.
                var probe = new PreferenceStore(FilePath);
                if (probe.TryRead(FilePath, out _)) File.Copy(FilePath, BackupPath!, overwrite: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save preferences to {FilePath}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* best effort */ }
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            WriteGroup(w, "int", 'i');
            WriteGroup(w, "float", 'f');
            WriteGroup(w, "string", 's');
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void WriteGroup(Utf8JsonWriter w, string name, char kind)
    {
        w.WriteStartObject(name);
        foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            if (kv.Value.Kind != kind) continue;
            switch (kind)
            {
                case 'i': w.WriteNumber(kv.Key, kv.Value.Int); break;
                case 'f': w.WriteNumber(kv.Key, kv.Value.Float); break;
                default: w.WriteString(kv.Key, kv.Value.Text); break;
            }
        }
        w.WriteEndObject();
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"PreferenceStore({FilePath ?? "memory"}, {Count} keys)");
}
