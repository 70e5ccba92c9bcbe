using System.Text.Json;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// The demo SDK's own file beside the preferences. Saving is atomic (temporary file, flush, rename) and keeps
/// the last good file as a backup; a damaged file falls back to the backup, then to a fresh demo account, with
/// a warning and never an exception.
/// </summary>
public sealed class DemoSdkStore
{
    /// <summary>The largest state file read (the demo's state is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>A store that keeps the state in memory only (tests, the bot's unsaved runs).</summary>
    public DemoSdkStore() { }

    /// <summary>A store saving to <paramref name="path"/>.</summary>
    public DemoSdkStore(string path) => FilePath = Path.GetFullPath(path);

    /// <summary>The file, or null in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The backup beside the file.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>How the last load went: "new", "file", "backup" or "fresh".</summary>
    public string LoadReport { get; private set; } = "new";

    /// <summary>Reads the state: the file, else its backup, else a fresh one.</summary>
    public DemoSdkState Load()
    {
        if (FilePath == null) return new DemoSdkState();
        if (TryRead(FilePath, out var state, out var problem))
        {
            LoadReport = "file";
            return state!;
        }
        var missing = !File.Exists(FilePath);
        if (!missing) MDebug.LogWarning($"Demo SDK file {FilePath} is unreadable ({problem}); trying the backup.");
        if (File.Exists(BackupPath!) && TryRead(BackupPath!, out state, out var backupProblem))
        {
            LoadReport = "backup";
            MDebug.LogWarning("Demo SDK state restored from the backup.");
            return state!;
        }
        if (!missing) MDebug.LogWarning("Demo SDK state starts fresh.");
        LoadReport = missing ? "new" : "fresh";
        return new DemoSdkState();
    }

    private static bool TryRead(string path, out DemoSdkState? state, out string? problem)
    {
        state = null;
        problem = null;
        try
        {
            if (!File.Exists(path)) { problem = "missing"; return false; }
            // Only a regular file of a sane size is read: a pipe in its place would block the game for ever.
            state = JsonSerializer.Deserialize(SafeFile.ReadAll(path, MaxFileBytes), DemoSdkJsonContext.Default.DemoSdkState);
            if (state == null) { problem = "empty"; return false; }
            if (state.Mend() is { } mended) MDebug.LogWarning($"Demo SDK file {path}: {mended} out of range, mended.");
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            problem = e.Message.Length > 120 ? e.Message[..120] : e.Message;
            state = null;
            return false;
        }
    }

    /// <summary>Writes the state atomically; false (logged) when the disk refuses.</summary>
    public bool Save(DemoSdkState state)
    {
        if (FilePath == null) return true;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(state, DemoSdkJsonContext.Default.DemoSdkState);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // A damaged file must never replace a good backup.
            if (File.Exists(FilePath) && TryRead(FilePath, out _, out _)) File.Copy(FilePath, BackupPath!, overwrite: true);
            File.Move(tmp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MDebug.LogError($"Cannot save the demo SDK state to {FilePath}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* best effort */ }
            return false;
        }
    }
}
