namespace LocalizationTool;

/// <summary>Authoring data: one picture with its versions per language.</summary>
public sealed class ConfigItem_Sprite
{
    /// <summary>The picture's number.</summary>
    public int ID;

    /// <summary>What the picture is for.</summary>
    public string Description = string.Empty;

    /// <summary>The versions per language.</summary>
    public List<ConfigItemInfo_Sprite> Infos = new();
}
