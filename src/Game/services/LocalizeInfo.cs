using CurveStrike.Core;

namespace LocalizationTool;

/// <summary>One language's overrides of a screen element: its text or picture, and its rectangle.</summary>
public sealed class LocalizeInfo
{
    /// <summary>The language they apply to.</summary>
    public EAppLanguage Language;

    /// <summary>A text setter ("size,text") or a picture path, by the element's type.</summary>
    public string TypeParams = string.Empty;

    /// <summary>Rectangle setters, each followed by ';'.</summary>
    public string RectParams = string.Empty;
}
