using System.Reflection;

namespace CurveStrike.UI;

/// <summary>The version the about screen shows: the game's own assembly version and the build it came from.</summary>
public static class GameVersion
{
    private static string? _text;

    /// <summary>"1.0.0 (3262e69)", or "1.0.0" when the build carries no source revision.</summary>
    public static string Text => _text ??= Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        var plus = info.IndexOf('+');
        if (plus < 0) return info;
        var revision = info[(plus + 1)..];
        return info[..plus] + " (" + (revision.Length > 7 ? revision[..7] : revision) + ")";
    }
}
