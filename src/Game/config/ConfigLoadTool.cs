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

    /// <summary>
    /// Reads a data asset of class T (such as the online-gift calendar) from a file; a file that cannot be read
    /// logs the problem and gives null, so the feature that needs it shows nothing.
    /// </summary>
    public static T? ReadAsset<T>(string path) where T : class, new()
    {
        try
        {
            return AssetDecoder.Decode<T>(File.ReadAllBytes(path), typeof(T).Name);
        }
        catch (Exception e) when (e is ConfigLoadException or IOException or UnauthorizedAccessException)
        {
            CurveStrike.Core.MDebug.LogError($"asset file {path}: {e.Message}");
            return null;
        }
    }

    private static (byte[] bytes, string file) ReadBytes(string name)
    {
        var resource = string.Format(ConfigConst.ConfigLoadPath, name);
        if (TablesDirectory is { } dir)
        {
            foreach (var ext in _extensions)
            {
                var path = Path.Combine(dir, name + ext);
                if (!File.Exists(path)) continue;
                try
                {
                    return (File.ReadAllBytes(path), path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ConfigLoadException(name, $"table file {path} cannot be read: {e.Message}", e);
                }
            }
            throw new ConfigLoadException(name, $"table file {Path.Combine(dir, name + _extensions[0])} is missing");
        }
        var file = Resources.FindFile(resource, _extensions) ?? resource;
        var bytes = Resources.Load<byte[]>(resource)
                    ?? throw new ConfigLoadException(name, $"table file {Path.Combine(Resources.ContentRoot, resource + _extensions[0])} is missing or unreadable");
        return (bytes, file);
    }
}
