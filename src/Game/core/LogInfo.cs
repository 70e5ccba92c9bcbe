namespace CurveStrike.Core;

/// <summary>One line kept by the log viewer.</summary>
public struct LogInfo
{
    /// <summary>The line's level.</summary>
    public LogType logType;
    /// <summary>Local time the line arrived, in long time format.</summary>
    public string time;
    /// <summary>The message.</summary>
    public string logText;
    /// <summary>Where it was logged from, when known.</summary>
    public string stackTrace;
    /// <summary>Never filled; kept for the record layout.</summary>
    public string outString;
}
