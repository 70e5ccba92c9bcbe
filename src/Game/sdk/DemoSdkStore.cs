using System.Buffers;
using System.Text.Json;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Sdk;

/// <summary>
/// The demo SDK's own file beside the preferences. Saving is atomic (temporary file, flush, rename) and keeps
/// the last good file as a backup; a damaged file falls back to the backup, then to a fresh demo account, with
/// a warning and never an exception. A save takes the state as it is at once (beans are saved when they are
/// earned, often in the middle of a race) and writes it to the disk on a worker, the newest state each time, so
/// the frame waits for no disk; whatever is not written yet is written before the process ends, also when it
/// ends by a crash, and before the file is read again.
/// </summary>
public sealed class DemoSdkStore : IThreadPoolWorkItem
{
    /// <summary>The largest state file read (the demo's state is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    // Stores with a state not written yet, so the end of the process and a new reading of the file find them.
    private static readonly HashSet<DemoSdkStore> _unwritten = new(4);
    /// <summary>Held by every write, one at a time in the whole process (two stores of one file must not share its
    /// temporary file); a test holds it to keep the disk busy.</summary>
    internal static readonly object DiskLock = new();
    private static bool _exitHooked;

    private readonly object _lock = new();
    // The newest state taken (written by the game's thread) and the one being written (by the worker): swapped.
    private ArrayBufferWriter<byte> _taken = new(4096), _writing = new(4096);
    private Utf8JsonWriter? _json;
    private long _takenVersion, _writtenVersion;
    private bool _queued;
    private string? _lastError;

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

    /// <summary>Why the last write failed, or null when it succeeded (or none failed).</summary>
    public string? LastSaveError
    {
        get { lock (_lock) return _lastError; }
    }

    /// <summary>Reads the state: the file, else its backup, else a fresh one.</summary>
    public DemoSdkState Load()
    {
        if (FilePath == null) return new DemoSdkState();
        var state = Read(FilePath);
        HookExit();
        Primed = Task.Run(Prime);
        return state;
    }

    /// <summary>Done once the first save's writer and the serializer's first use are made (after a load).</summary>
    public Task Primed { get; private set; } = Task.CompletedTask;

    // The first save of a session comes in play (a paying hit, a claimed packet): its writer and the serializer's
    // first use (about 20 ms, most of it compiling) are made on a worker beside start-up, with a state of their own.
    private void Prime()
    {
        lock (_lock)
        {
            // A save that came first made them, and its state waits for the worker: it must not be written over.
            if (_takenVersion != 0) return;
            Take(new DemoSdkState());
            _taken.ResetWrittenCount();
        }
    }

    // The state as JSON into the buffer the next write takes (under the lock).
    private void Take(DemoSdkState state)
    {
        _taken.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(_taken, new JsonWriterOptions { Indented = true });
        json.Reset(_taken);
        JsonSerializer.Serialize(json, state, DemoSdkJsonContext.Default.DemoSdkState);
        json.Flush();
    }

    private DemoSdkState Read(string path)
    {
        // A state of this file still on its way to the disk is there before the file is read.
        FlushPath(path);
        if (TryRead(path, out var state, out var problem))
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

    /// <summary>
    /// Takes the state as it is now and has it written (atomically, on a worker); nothing waits for the disk. A
    /// write that fails is logged, and the next save tries again.
    /// </summary>
    public void Save(DemoSdkState state)
    {
        if (FilePath == null) return;
        bool start;
        lock (_lock)
        {
            Take(state);
            _takenVersion++;
            start = !_queued;
            _queued = true;
        }
        if (!start) return;
        HookExit();
        lock (_unwritten) _unwritten.Add(this);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>
    /// Waits until every state taken so far is on the disk (or its write failed); false when that takes longer
    /// than <paramref name="timeout"/> (by default 10 s).
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
        lock (_lock)
        {
            while (_queued)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_lock, left);
            }
            return true;
        }
    }

    /// <summary>Writes whatever state of any store is not written yet (the process is ending).</summary>
    public static void FlushAll()
    {
        DemoSdkStore[] stores;
        lock (_unwritten) stores = _unwritten.ToArray();
        foreach (var store in stores) store.Flush();
    }

    private static void HookExit()
    {
        lock (_unwritten)
        {
            if (_exitHooked) return;
            _exitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushAll();
            AppDomain.CurrentDomain.UnhandledException += static (_, _) => FlushAll();
        }
    }

    private static void FlushPath(string path)
    {
        DemoSdkStore[] stores;
        lock (_unwritten) stores = _unwritten.ToArray();
        foreach (var store in stores)
            if (store.FilePath == path) store.Flush();
    }

    // The worker: writes the newest state taken, again while a newer one came during the write. It picks the state
    // once the disk is its own: picked before, a state that waited for a busy disk went out stale, and the newest
    // one went out after it, a second write.
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (DiskLock)
            {
                long version;
                lock (_lock)
                {
                    if (_writtenVersion == _takenVersion)
                    {
                        _queued = false;
                        Monitor.PulseAll(_lock);
                        break;
                    }
                    (_taken, _writing) = (_writing, _taken);
                    version = _takenVersion;
                }
                var error = Write(_writing.WrittenSpan);
                lock (_lock)
                {
                    _writtenVersion = version;
                    _lastError = error;
                }
            }
        }
        lock (_unwritten)
        {
            lock (_lock)
                if (!_queued) _unwritten.Remove(this);
        }
    }

    // Null when written, else why not (logged).
    private string? Write(ReadOnlySpan<byte> bytes)
    {
        var path = FilePath!;
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // A damaged file must never replace a good backup.
            if (File.Exists(path) && TryRead(path, out _, out _)) File.Copy(path, BackupPath!, overwrite: true);
            File.Move(tmp, path, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            // Whatever the disk or the path says, the worker lives on: the game goes on and the next save tries again.
            MDebug.LogError($"Cannot save the demo SDK state to {path}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* best effort */ }
            return e.Message;
        }
    }
}
