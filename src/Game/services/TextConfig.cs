namespace LocalizationTool;

/// <summary>Authoring data: every text in every language (the game reads the per-language text assets instead).</summary>
public sealed class TextConfig
{
    /// <summary>The texts.</summary>
    public List<ConfigItem_Text> TextList = new();
}
