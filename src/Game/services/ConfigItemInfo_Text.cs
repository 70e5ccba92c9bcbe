using CurveStrike.Core;

namespace LocalizationTool;

/// <summary>Authoring data: a text's words in one language.</summary>
public sealed class ConfigItemInfo_Text
{
    /// <summary>The language.</summary>
    public EAppLanguage Language;

    /// <summary>The words.</summary>
    public string Content = string.Empty;
}
