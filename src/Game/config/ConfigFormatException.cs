namespace Assets.Config;

/// <summary>A table cell that cannot be read; names the field so tools can point at the cell.</summary>
public sealed class ConfigFormatException(string field, string message) : FormatException($"{field}: {message}")
{
    /// <summary>The record field whose cell is wrong.</summary>
    public string Field { get; } = field;

    /// <summary>The problem without the field name.</summary>
    public string Problem { get; } = message;
}
