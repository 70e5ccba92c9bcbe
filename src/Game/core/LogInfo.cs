namespace CurveStrike.Core;

/// <summary>One line kept by the log viewer.</summary>
public struct LogInfo
{
    public LogType logType;
    /// <summary>Local time the line arrived, in long time format.</summary>
    public string time;
    public string logText;
    public string stackTrace;
    /// <summary>Never filled; kept for the record layout.</summary>
    public string outString;
}
