using CurveStrike.Core;
using CurveStrike.Engine;

namespace LocalizationTool;

/// <summary>Authoring data: a picture in one language.</summary>
public sealed class ConfigItemInfo_Sprite
{
    /// <summary>The language.</summary>
    public EAppLanguage Language;

    /// <summary>The picture.</summary>
    public Texture? Content;
}
