namespace LocalizationTool;

/// <summary>Every localized picture of one language.</summary>
public sealed class SpriteConfigAsset
{
    /// <summary>The pictures; when a number repeats, the first item counts.</summary>
    public SpriteConfigAssetItem[] spriteConfigAssetItems = [];
}
