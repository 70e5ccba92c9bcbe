using System.Globalization;
using System.Text.Json;

namespace CurveStrike.Engine;

/// <summary>
/// Integer, float and string values by key, kept in one file. Saving is atomic (temporary file, flush, rename)
/// and keeps the file of the save before as a backup, itself replaced atomically. Loading keeps every value that
/// reads: a damaged file gives up only its bad values, which the backup fills in where it can; the damaged file
/// is kept beside the store under a name of its own and the log says where. It never throws.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest preference file read; a store holds a few hundred small values.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int FormatVersion = 1;
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly List<string> _damagedCopies = new();

    private readonly record struct Entry(char Kind, long Int, double Float, string? Text);

    /// <summary>An in-memory store that saves nowhere (tests, tools).</summary>
    public PreferenceStore() { }

    private PreferenceStore(string path, bool readOnly)
    {
        FilePath = path;
        IsReadOnly = readOnly;
    }

    /// <summary>The file this store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The backup written beside the file: the file as it was one save earlier.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>True for a store opened to look at the save only: it writes nothing, ever.</summary>
    public bool IsReadOnly { get; }

    /// <summary>True when values changed since the last save or load.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// How the last load went, for the log and for tests: "new" (no file yet), "file", "repaired" (the file had
    /// bad values; the rest was kept, the backup filled in), "backup" (nothing of the file was usable) or "fresh"
    /// (neither file had anything usable).
    /// </summary>
    public string LoadReport { get; private set; } = "new";

    /// <summary>Where damaged files found at load were kept (never overwritten by a save).</summary>
    public IReadOnlyList<string> DamagedCopies => _damagedCopies;

    /// <summary>Why the last save failed, or null when it succeeded (or none was tried).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>Opens the store at a path: the file, else its backup, else an empty store; stale temporary files of crashed saves are removed.</summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), readOnly: false);
        store.RemoveStaleTemporaries();
        store.Load();
        return store;
    }

    /// <summary>Reads the store at a path exactly as <see cref="Open"/> would, without writing anything (saving is refused).</summary>
    public static PreferenceStore OpenReadOnly(string path)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), readOnly: true);
        store.Load();
        return store;
    }

    // ---- loading ----

    /// <summary>What one file gave: its readable values, and what was wrong with it.</summary>
    private sealed class FileRead
    {
        public readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
        public readonly List<string> Problems = new();
        public bool Missing;
        /// <summary>The file was not read at all (a pipe, a device, too large): nothing to copy aside.</summary>
        public bool Refused;
        public bool Damaged => Problems.Count > 0;
    }

    private void Load()
    {
        _values.Clear();
        var main = Read(FilePath!);
        if (main.Missing)
        {
            var fromBackup = Read(BackupPath!);
            if (!fromBackup.Missing && fromBackup.Values.Count > 0)
            {
                // A crash between the two renames of a save (or a deleted file) leaves only the backup.
                Take(fromBackup.Values);
                LoadReport = "backup";
                IsDirty = true;
                if (fromBackup.Damaged) KeepDamaged(BackupPath!, fromBackup);
                return;
            }
            LoadReport = "new";
            return;
        }
        if (!main.Damaged)
        {
            Take(main.Values);
            LoadReport = "file";
            return;
        }

        var mainCopy = KeepDamaged(FilePath!, main);
        var backup = Read(BackupPath!);
        string? backupCopy = null;
        if (!backup.Missing && backup.Damaged) backupCopy = KeepDamaged(BackupPath!, backup);
        Take(backup.Values);
        var filled = 0;
        foreach (var key in backup.Values.Keys)
            if (!main.Values.ContainsKey(key)) filled++;
        Take(main.Values);
        IsDirty = true;
        LoadReport = main.Values.Count > 0 ? "repaired" : _values.Count > 0 ? "backup" : "fresh";

        var what = string.Join("; ", main.Problems.Take(5)) + (main.Problems.Count > 5 ? $"; and {main.Problems.Count - 5} more" : "");
        var kept = mainCopy != null ? $"the damaged file is kept at {mainCopy}" : "it was not read";
        var outcome = LoadReport switch
        {
            "repaired" => $"kept its {main.Values.Count} readable values and took {filled} from the backup",
            "backup" => "restored from the backup",
            _ => backup.Missing ? "no backup; starting fresh" : "the backup is unusable too; starting fresh",
        };
        Log.Warning($"Preferences file {FilePath} is damaged ({what}); {outcome}; {kept}.");
        if (backupCopy != null) Log.Warning($"Preferences backup {BackupPath} is damaged too ({string.Join("; ", backup.Problems.Take(3))}); it is kept at {backupCopy}.");
    }

    private void Take(Dictionary<string, Entry> values)
    {
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    private static FileRead Read(string path)
    {
        var read = new FileRead();
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAll(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            read.Missing = true;
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            read.Refused = true;
            read.Problems.Add(e.Message);
            return read;
        }
        Parse(bytes, read);
        return read;
    }

    private static void Parse(byte[] bytes, FileRead read)
    {
        // Editors that save "UTF-8 with BOM" put three bytes in front that JSON does not allow.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            read.Problems.Add($"not readable as a whole ({e.Message})");
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var v) ||
                v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version) || version != FormatVersion)
            {
                read.Problems.Add("unknown format");
                return;
            }
            ReadGroup(root, "int", 'i', read);
            ReadGroup(root, "float", 'f', read);
            ReadGroup(root, "string", 's', read);
        }
    }

    private static void ReadGroup(JsonElement root, string group, char kind, FileRead read)
    {
        if (!root.TryGetProperty(group, out var values)) return;
        if (values.ValueKind != JsonValueKind.Object)
        {
            read.Problems.Add($"\"{group}\" is not a group of values");
            return;
        }
        foreach (var p in values.EnumerateObject())
        {
            string name;
            try
            {
                name = p.Name;
            }
            catch (InvalidOperationException)
            {
                read.Problems.Add($"a {group} key is not valid text");
                continue;
            }
            if (TryValue(p.Value, kind, out var entry)) read.Values[name] = entry;
            else read.Problems.Add($"{group} \"{name}\" = {Shorten(p.Value)} cannot be read");
        }
    }

    private static bool TryValue(JsonElement value, char kind, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case 'i':
                // Every integer the game stores is 32-bit: a fraction or a longer number is damage, not a value.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i)) return false;
                entry = new Entry('i', i, 0, null);
                return true;
            case 'f':
                // JSON reads 1e400 as infinity, and a double can overflow a float; the store never writes either.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !float.IsFinite((float)d)) return false;
                entry = new Entry('f', 0, d, null);
                return true;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                try
                {
                    entry = new Entry('s', 0, 0, value.GetString() ?? "");
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false; // a lone surrogate or bytes that are not UTF-8
                }
        }
    }

    private static string Shorten(JsonElement value)
    {
        string raw;
        try
        {
            raw = value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "(not UTF-8 text)";
        }
        return raw.Length <= 24 ? raw : raw[..24] + "…";
    }

    /// <summary>Keeps a damaged file beside the store under a new name, so no later save can overwrite it.</summary>
    private string? KeepDamaged(string path, FileRead read)
    {
        if (IsReadOnly) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            var kind = SafeFile.KindOf(path);
            if (kind == FileKind.Regular && !read.Refused) File.Copy(path, target, overwrite: false);
            // Too large to copy: move it aside whole. A pipe or a device holds nothing to keep.
            else if (kind == FileKind.Regular) File.Move(path, target);
            else return null;
            _damagedCopies.Add(target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep a copy of the damaged preferences file {path}: {e.Message}");
            return null;
        }
    }

    private void RemoveStaleTemporaries()
    {
        // Temporary files are named after the store and end in ".tmp": what is left of them is a save that never
        // finished (the process died before its rename), so nothing in them was ever the store.
        var dir = Path.GetDirectoryName(FilePath!)!;
        var prefix = Path.GetFileName(FilePath!) + ".";
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*tmp"))
            {
                if (!file.EndsWith(".tmp", StringComparison.Ordinal) || SafeFile.KindOf(file) != FileKind.Regular) continue;
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove stale temporary files beside {FilePath}: {e.Message}");
        }
    }

    // ---- values ----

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

    // ---- saving ----

    /// <summary>
    /// Writes the store to its file atomically, first making the file of the previous save the backup (also
    /// atomically). Nothing is written when nothing changed since the last good save, so the backup stays one save
    /// older. Returns false, logs the error and keeps it in <see cref="LastSaveError"/> when the disk refuses.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        if (IsReadOnly)
        {
            LastSaveError = "the store was opened read-only";
            return false;
        }
        if (!IsDirty && LastSaveError == null && SafeFile.KindOf(FilePath) == FileKind.Regular) return true;
        // Names of this process alone: two processes saving at once never write into one temporary file.
        var tag = "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        var tmp = FilePath + tag;
        var backupTmp = BackupPath + tag;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            WriteFlushed(tmp, Serialize());
            UpdateBackup(backupTmp);
            File.Move(tmp, FilePath, overwrite: true);
            IsDirty = false;
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            Log.Error($"Cannot save preferences to {FilePath}: {e.Message}");
            TryDelete(tmp);
            return false;
        }
    }

    // The file on disk becomes the backup only when it reads whole: a damaged file must not overwrite a good backup.
    // Copy, flush and rename: a kill at any moment leaves the old backup or the new one, never a torn one.
    private void UpdateBackup(string backupTmp)
    {
        if (SafeFile.KindOf(FilePath!) != FileKind.Regular) return;
        var current = Read(FilePath!);
        if (current.Damaged || current.Missing) return;
        try
        {
            File.Copy(FilePath!, backupTmp, overwrite: true);
            using (var fs = new FileStream(backupTmp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) fs.Flush(flushToDisk: true);
            File.Move(backupTmp, BackupPath!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store itself can still be saved; only the older copy is not refreshed this time.
            Log.Warning($"Cannot update the preferences backup {BackupPath}: {e.Message}");
            TryDelete(backupTmp);
        }
    }

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up of stale temporary files.
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        // The writer turns a lone surrogate into U+FFFD, so whatever text the game stores can be read back.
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
