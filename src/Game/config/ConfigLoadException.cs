namespace Assets.Config;

/// <summary>A table that cannot be loaded: missing, damaged, of the wrong class, or with a bad cell.</summary>
public sealed class ConfigLoadException : Exception
{
    /// <summary>A load failure of <paramref name="table"/> with the message the player sees.</summary>
    public ConfigLoadException(string table, string message, Exception? inner = null) : base(message, inner)
    {
        Table = table;
    }

    /// <summary>The table class name.</summary>
    public string Table { get; }

    /// <summary>Key of the record whose cell failed, when one did.</summary>
    public uint? RecordKey { get; init; }

    /// <summary>The record field whose cell failed, when known.</summary>
    public string? Field { get; init; }
}
