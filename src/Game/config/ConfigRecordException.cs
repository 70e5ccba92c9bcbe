namespace Assets.Config;

/// <summary>A record whose cells cannot be read while its derived fields are filled; carries the record's key.</summary>
public sealed class ConfigRecordException(uint recordKey, string? field, string message, Exception? inner = null)
    : Exception(field == null ? $"record {recordKey}: {message}" : $"record {recordKey}, field {field}: {message}", inner)
{
    /// <summary>Key of the failing record.</summary>
    public uint RecordKey { get; } = recordKey;

    /// <summary>The field whose cell is wrong, when known.</summary>
    public string? Field { get; } = field;
}
