namespace CurveStrike.Engine;

/// <summary>What a path names on disk, as far as reading it safely is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>A plain file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A named pipe: opening it waits for a writer, for ever if none comes.</summary>
    Pipe,
    /// <summary>A character or block device (such as /dev/zero, which never ends).</summary>
    Device,
    /// <summary>A socket.</summary>
    Socket,
    /// <summary>The system could not tell (no permission, or no way to ask); reading is still size-limited.</summary>
    Unknown,
}
