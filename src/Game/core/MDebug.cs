using System.Text;

namespace CurveStrike.Core;

/// <summary>The game's debug log: normal, warning and error lines through the engine's log, and combined lines.</summary>
public static class MDebug
{
    private static readonly StringBuilder _stringBuilder = new();
    private static bool _beginRecordLog;
    private static string _separator = string.Empty;

    /// <summary>True while a combined line is being collected.</summary>
    public static bool IsRecording => _beginRecordLog;

    /// <summary>A normal line.</summary>
    public static void Log(string message) => Engine.Log.Info(message);
    /// <summary>A normal line from characters in a buffer (a line logged in play makes no string of its own).</summary>
    public static void Log(ReadOnlySpan<char> message) => Engine.Log.Info(message);
    /// <summary>A warning line.</summary>
    public static void LogWarning(string message) => Engine.Log.Warning(message);
    /// <summary>An error line.</summary>
    public static void LogError(string message) => Engine.Log.Error(message);

    /// <summary>Starts a combined line with <paramref name="tip"/>; a second start before the end is refused with a warning.</summary>
    public static void BeginRecordLog(string tip, string separator)
    {
        if (_beginRecordLog)
        {
            LogWarning("BeginRecordLog Can Not Be Call Twice Before ShowRecordLog");
            return;
        }
        _stringBuilder.Clear();
        _stringBuilder.Append(tip);
        _separator = separator ?? string.Empty;
        _beginRecordLog = true;
    }

    /// <summary>Adds a value and the separator to the combined line.</summary>
    public static void AppendRecordLog(string msg)
    {
        _stringBuilder.Append(msg).Append(_separator);
    }

    /// <summary>Logs the combined line as one normal line and stops collecting.</summary>
    public static void EndRecordLogToShow()
    {
        Log(_stringBuilder.ToString());
        _stringBuilder.Clear();
        _beginRecordLog = false;
    }
}
