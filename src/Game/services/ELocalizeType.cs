namespace LocalizationTool;

/// <summary>What a localized screen element changes per language.</summary>
public enum ELocalizeType
{
    /// <summary>Only its rectangle.</summary>
    None = 0,
    /// <summary>Its text (and font size).</summary>
    Text = 1,
    /// <summary>Its picture.</summary>
    Image = 2,
}
