namespace CurveStrike.Engine;

/// <summary>
/// Assets by resource path ("Prefabs/Ball/Ball01", "Image/coin", "Config/LevelDataConfig"): templates and
/// assets registered by content code, and files under the content folder read through typed loaders.
/// A miss returns null; a path that tries to leave the content folder is refused.
/// </summary>
public static class Resources
{
    private static readonly object _lock = new();
    // Registered assets by path. Each is built under its own lock, not the registry's: start-up builds pictures,
    // sounds and music on several threads at once while others load what is already there.
    private static readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, (string[] extensions, Func<string, object?> load)> _loaders = new();
    // Assets read from files, by content folder, path and type: a sound played a hundred times is read once.
    private static readonly Dictionary<(string root, string key, Type type), object> _fileCache = new();

    /// <summary>The folder that file assets are read from (the "content" folder next to the executable by default).</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    static Resources()
    {
        RegisterLoader(new[] { "", ".bytes", ".bin", ".txt", ".json", ".csv" }, static path => File.ReadAllBytes(path));
        RegisterLoader(new[] { "", ".txt", ".json", ".csv" }, static path => new TextAsset(File.ReadAllBytes(path)));
        RegisterLoader(new[] { ".png", ".jpg", "" }, static path => Texture.FromFile(path));
        RegisterLoader(new[] { ".wav", ".ogg", ".mp3" }, static path => AudioClip.FromFile(path));
    }

    /// <summary>Registers a template built on first load (content code builds prefabs this way).</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build) => Register<SceneObject>(path, build);

    /// <summary>Registers an asset built on first load and cached.</summary>
    public static void Register<T>(string path, Func<T?> build) where T : class
    {
        var key = Normalize(path) ?? throw new ArgumentException($"Bad resource path '{path}'.", nameof(path));
        lock (_lock) _entries[key] = new Entry(() => build());
    }

    /// <summary>Registers a ready asset.</summary>
    public static void RegisterAsset<T>(string path, T asset) where T : class => Register(path, () => asset);

    /// <summary>Teaches the registry to read files of type T; extensions are tried in order after the bare path.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T?> load) where T : class
    {
        lock (_lock) _loaders[typeof(T)] = (extensions, path => load(path));
    }

    /// <summary>
    /// The names registered directly in a folder ("UI" gives "MenuUI" for "UI/MenuUI"), in ordinal order, so a
    /// kind of asset is found by where it was registered rather than by a second list of names.
    /// </summary>
    public static List<string> RegisteredIn(string folder)
    {
        var prefix = (Normalize(folder) ?? throw new ArgumentException($"Bad resource folder '{folder}'.", nameof(folder))) + "/";
        var names = new List<string>();
        lock (_lock)
            foreach (var key in _entries.Keys)
                if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0)
                    names.Add(key[prefix.Length..]);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>True when something is registered or a file exists for the path.</summary>
    public static bool Exists(string path)
    {
        var key = Normalize(path);
        if (key == null) return false;
        bool registered;
        lock (_lock) registered = _entries.ContainsKey(key);
        if (registered) return Load<object>(key) != null;
        lock (_lock)
        {
            // A file counts when any loader would find it; nothing is read just to answer.
            var fileKey = key.Replace('/', Path.DirectorySeparatorChar);
            foreach (var loader in _loaders.Values)
                foreach (var ext in loader.extensions)
                    if (File.Exists(Path.Combine(ContentRoot, fileKey + ext))) return true;
        }
        return false;
    }

    /// <summary>The asset at the path, or null when nothing is there or the path is unsafe.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (key == null)
        {
            Log.Warning($"Resource path refused: '{path}'.");
            return null;
        }

        Entry? entry;
        lock (_lock) _entries.TryGetValue(key, out entry);
        // Built once, whatever type it is asked for as: a load under another type must not build it again (a second
        // template would replace the one already handed out); a factory that gave nothing is not asked again.
        if (entry?.Get() is T hit) return hit;
        return LoadFile<T>(key);
    }

    private static T? LoadFile<T>(string key) where T : class
    {
        // Raw bytes are handed out fresh each time: a caller may change its array.
        var cacheable = typeof(T) != typeof(byte[]) && typeof(T) != typeof(object);
        var cacheKey = (ContentRoot, key, typeof(T));
        if (cacheable)
            lock (_lock)
                if (_fileCache.TryGetValue(cacheKey, out var known))
                    return (T)known;
        var loaded = ReadFile<T>(key);
        if (cacheable && loaded != null)
            lock (_lock)
                _fileCache[cacheKey] = loaded;
        return loaded;
    }

    private static T? ReadFile<T>(string key) where T : class
    {
        (string[] extensions, Func<string, object?> load) loader;
        lock (_lock)
        {
            if (!_loaders.TryGetValue(typeof(T), out loader))
            {
                if (typeof(T) != typeof(object)) return null;
                loader = _loaders[typeof(byte[])];
            }
        }
        var fileKey = key.Replace('/', Path.DirectorySeparatorChar);
        foreach (var ext in loader.extensions)
        {
            var full = Path.Combine(ContentRoot, fileKey + ext);
            if (!File.Exists(full)) continue;
            try
            {
                return loader.load(full) as T;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Cannot read resource '{key}': {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>The full path of a content file for a resource path with an extension, or null when unsafe or missing.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        var key = Normalize(path);
        if (key == null) return null;
        var fileKey = key.Replace('/', Path.DirectorySeparatorChar);
        foreach (var ext in extensions.Length == 0 ? new[] { "" } : extensions)
        {
            var full = Path.Combine(ContentRoot, fileKey + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Forgets cached assets, built from registrations or read from files (they are made again on the next load).</summary>
    public static void ClearCache()
    {
        lock (_lock)
        {
            foreach (var key in new List<string>(_entries.Keys)) _entries[key] = new Entry(_entries[key].Build);
            _fileCache.Clear();
        }
    }

    /// <summary>
    /// Builds the assets at these paths on the calling thread, each once, as a later load would (a warm-up beside other
    /// start-up work); paths not registered are skipped. What one builds is what every later load gets.
    /// </summary>
    public static void Prebuild(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            var key = Normalize(path);
            if (key == null) continue;
            Entry? entry;
            lock (_lock) _entries.TryGetValue(key, out entry);
            entry?.Get();
        }
    }

    // A registered asset: its factory and, once built, what it gave (null too).
    private sealed class Entry(Func<object?> build)
    {
        private object? _value;
        private volatile bool _built;

        public Func<object?> Build { get; } = build;

        public object? Get()
        {
            if (_built) return _value;
            // A load of the same asset on another thread waits here for this build, then takes its result. Nested
            // loads from a factory take other entries' locks; the content has no cycles, so none wait on each other.
            lock (this)
            {
                if (_built) return _value;
                _value = Build();
                _built = true;
                return _value;
            }
        }
    }

    /// <summary>
    /// The canonical form of a resource path, or null for one that is empty, rooted, or climbs out of the
    /// content folder. Backslashes count as separators so a Windows-style path cannot slip past.
    /// </summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (path.IndexOf('\0') >= 0) return null;
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || Path.IsPathRooted(p) || (p.Length >= 2 && p[1] == ':')) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var part in parts)
            if (part == ".." || part == ".") return null;
        return string.Join('/', parts);
    }
}
