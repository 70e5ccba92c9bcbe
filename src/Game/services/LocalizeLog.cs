using CurveStrike.Core;

namespace LocalizationTool;

/// <summary>The localization's own error lines, marked so they are easy to find in the log.</summary>
public static class LocalizeLog
{
    /// <summary>Logs "Localization: {obj}" as an error.</summary>
    public static void LogError(object? obj) => MDebug.LogError(string.Format("Localization: {0}", obj));
}
