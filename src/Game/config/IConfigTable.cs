namespace Assets.Config;

/// <summary>What start-up checks and tools need of any loaded table, whatever its record type.</summary>
public interface IConfigTable
{
    /// <summary>The table class name, which is also its file name under "Config/".</summary>
    string TableName { get; }

    /// <summary>Number of records held.</summary>
    int Count { get; }
}
