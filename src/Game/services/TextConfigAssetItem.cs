namespace LocalizationTool;

/// <summary>One localized text: its text id and its words in the asset's language.</summary>
public sealed class TextConfigAssetItem
{
    /// <summary>The text id ("MenuUI.Start"; the numbered texts the code asks for are their decimal form, "13").</summary>
    public string ID = string.Empty;

    /// <summary>The text; may be a format with {0}, {1}… for values filled in when shown.</summary>
    public string Content = string.Empty;
}
