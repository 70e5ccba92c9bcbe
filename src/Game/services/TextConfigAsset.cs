namespace LocalizationTool;

/// <summary>Every text of one language, as authored content registers it.</summary>
public sealed class TextConfigAsset
{
    /// <summary>The texts; when an id repeats, the first item counts.</summary>
    public TextConfigAssetItem[] textConfigAssetItems = [];
}
