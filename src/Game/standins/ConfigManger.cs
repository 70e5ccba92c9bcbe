using CurveStrike.Core;

namespace Assets.Config;

// Stand-in until the tables land: no tables are loaded and no localized text is known.

/// <summary>Stand-in of the table loader.</summary>
public sealed class ConfigManger : Singleton<ConfigManger>
{
    public override void Initialize() => MDebug.LogWarning("tables are not built yet: no table loaded");

    /// <summary>The localized text with the id; empty while no localization is loaded.</summary>
    public string GetTextContent(int id) => string.Empty;
}
