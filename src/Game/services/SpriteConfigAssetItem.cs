using CurveStrike.Engine;

namespace LocalizationTool;

/// <summary>One localized picture: its number and the picture in the asset's language.</summary>
public sealed class SpriteConfigAssetItem
{
    /// <summary>The picture's number.</summary>
    public int ID;

    /// <summary>The picture, or null when it could not be loaded.</summary>
    public Texture? Content;
}
