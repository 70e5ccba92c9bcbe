using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>The game's debug log: normal, warning and error lines through the engine's log.</summary>
public static class MDebug
{
    public static void Log(string message) => Engine.Log.Info(message);
    public static void LogWarning(string message) => Engine.Log.Warning(message);
    public static void LogError(string message) => Engine.Log.Error(message);
}
