namespace LocalizationTool;

/// <summary>A localized screen element: its id, its path in the layout, what it changes, and the overrides per language.</summary>
public sealed class LocalizeItem
{
    /// <summary>The element's id.</summary>
    public int ID;

    /// <summary>The element's path under its screen.</summary>
    public string Path = string.Empty;

    /// <summary>What the element changes per language.</summary>
    public ELocalizeType Type;

    /// <summary>The overrides, one entry per language.</summary>
    public List<LocalizeInfo> LocalizeDataList = new();
}
