namespace LocalizationTool;

/// <summary>Authoring data: every localized picture in every language (the game reads the per-language picture assets).</summary>
public sealed class SpriteConfigAssetForEditor
{
    /// <summary>The pictures.</summary>
    public List<ConfigItem_Sprite> SpriteList = new();
}
