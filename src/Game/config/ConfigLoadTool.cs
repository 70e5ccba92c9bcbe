using CurveStrike.Engine;

namespace Assets.Config;

/// <summary>Loads tables from their files: "Config/&lt;TableClass&gt;" in the content, or a folder given at start-up.</summary>
public static class ConfigLoadTool
{
    private static readonly string[] _extensions = { ".bytes", "" };

    /// <summary>When set, table files are read from this folder (designers' and modders' tables) instead of the content.</summary>
    public static string? TablesDirectory { get; set; }

    /// <summary>Loads the table of class TConfig; a missing or damaged file throws <see cref="ConfigLoadException"/>.</summary>
    public static TConfig LoadConfig<TConfig, TData>()
        where TConfig : ConfigBase<TData>, new()
        where TData : ConfigDataBase, new()
    {
        var name = typeof(TConfig).Name;
        var (bytes, file) = ReadBytes(name);
        using var stream = new MemoryStream(bytes, writable: false);
        try
        {
            return LoadConfig<TConfig, TData>(stream)!;
        }
        catch (ConfigLoadException e)
        {
            throw new ConfigLoadException(name, $"table file {file}: {e.Message}", e) { RecordKey = e.RecordKey, Field = e.Field };
        }
    }

    /// <summary>
    /// Loads a table from an open stream, which is closed afterwards; null when there is no stream. The root must
    /// be a TConfig; every record's derived fields are filled before it is returned.
    /// </summary>
    public static TConfig? LoadConfig<TConfig, TData>(Stream? stream)
        where TConfig : ConfigBase<TData>, new()
        where TData : ConfigDataBase, new()
    {
        if (stream == null) return null;
        var name = typeof(TConfig).Name;
        TConfig config;
        using (stream)
            config = TableDecoder.Decode<TConfig, TData>(stream, name);
        try
        {
            config.DeserializeDataMember();
        }
        catch (ConfigRecordException e)
        {
            throw new ConfigLoadException(name, e.Message, e) { RecordKey = e.RecordKey, Field = e.Field };
        }
        return config;
    }

    /// <summary>The largest table file read; the biggest table is a few dozen KiB.</summary>
    public const int MaxTableBytes = 4 << 20;

    /// <summary>
    /// Reads a data asset of class T (such as the online-gift calendar) from a file; a file that cannot be read
    /// logs the problem and gives null, so the feature that needs it shows nothing.
    /// </summary>
    public static T? ReadAsset<T>(string path) where T : class, new()
    {
        try
        {
            return AssetDecoder.Decode<T>(SafeFile.ReadAll(path, MaxTableBytes), typeof(T).Name);
        }
        catch (Exception e) when (e is ConfigLoadException or IOException or UnauthorizedAccessException)
        {
            CurveStrike.Core.MDebug.LogError($"asset file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads the data asset file "Config/&lt;name&gt;" from the tables folder or the content, as tables load; a
    /// missing or damaged file throws <see cref="ConfigLoadException"/> (for checks that must not pass quietly).
    /// </summary>
    public static T LoadAsset<T>(string name) where T : class, new()
    {
        var (bytes, file) = ReadBytes(name);
        try
        {
            return AssetDecoder.Decode<T>(bytes, name);
        }
        catch (ConfigLoadException e)
        {
            throw new ConfigLoadException(name, $"asset file {file}: {e.Message}", e);
        }
    }

    /// <summary>The path of a table or asset file: in the tables folder when one is set, else in the content (null when missing).</summary>
    public static string? FindFile(string name)
    {
        if (TablesDirectory is { } dir)
        {
            foreach (var ext in _extensions)
            {
                var path = Path.Combine(dir, name + ext);
                if (SafeFile.KindOf(path) != FileKind.Missing) return path;
            }
            return null;
        }
        return Resources.FindFile(string.Format(ConfigConst.ConfigLoadPath, name), _extensions);
    }

    // Only a regular file of a table's size is read: a pipe in the tables folder would block start-up for ever and a
    // link to /dev/zero would fill memory.
    private static (byte[] bytes, string file) ReadBytes(string name)
    {
        var file = FindFile(name);
        if (file == null)
        {
            var resource = string.Format(ConfigConst.ConfigLoadPath, name);
            // A table registered in memory (tools, tests) stands in for a file.
            if (TablesDirectory == null && Resources.Load<byte[]>(resource) is { } registered) return (registered, resource);
            var expected = TablesDirectory != null ? Path.Combine(TablesDirectory, name + _extensions[0]) : Path.Combine(Resources.ContentRoot, resource + _extensions[0]);
            throw new ConfigLoadException(name, $"table file {expected} is missing");
        }
        try
        {
            return (SafeFile.ReadAll(file, MaxTableBytes), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigLoadException(name, $"table file {Unprefixed(e.Message, file)}", e);
        }
    }

    // The safe reader's messages start with the path already: "table file /x is a named pipe ...".
    private static string Unprefixed(string message, string file) =>
        message.StartsWith(file, StringComparison.Ordinal) ? message : $"{file} cannot be read: {message}";
}
