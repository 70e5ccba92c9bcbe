namespace LocalizationTool;

/// <summary>The names the layout setters are written with.</summary>
public static class SetterHead
{
    /// <summary>Anchored position.</summary>
    public const string Position = "position";
    /// <summary>Size delta.</summary>
    public const string SizeDelta = "sizeDelta";
    /// <summary>Pivot.</summary>
    public const string Pivot = "pivot";
    /// <summary>Lower anchor.</summary>
    public const string AnchorMin = "anchorMin";
    /// <summary>Upper anchor.</summary>
    public const string AnchorMax = "anchorMax";
    /// <summary>Text (font size and words).</summary>
    public const string Text = "text";
    /// <summary>Picture.</summary>
    public const string Image = "image";
}
