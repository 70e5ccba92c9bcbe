namespace LocalizationTool;

/// <summary>Authoring data: one text with its words in every language.</summary>
public sealed class ConfigItem_Text
{
    /// <summary>The text's number.</summary>
    public int ID;

    /// <summary>The words per language.</summary>
    public List<ConfigItemInfo_Text> Infos = new();
}
