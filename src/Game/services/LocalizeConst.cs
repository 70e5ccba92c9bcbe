using CurveStrike.Core;

namespace LocalizationTool;

/// <summary>Resource paths of the localized texts and pictures.</summary>
public static class LocalizeConst
{
    /// <summary>Base resource path of the text assets; each language's asset lies under it ("…/zh", "…/en").</summary>
    public const string TextConfigPath_Runtime = "LocalizationTool/text_config";

    /// <summary>Base resource path of the picture assets; each language's asset lies under it.</summary>
    public const string SpriteConfigPath_Runtime = "LocalizationTool/sprite_config";

    /// <summary>Resource path of one language's text asset.</summary>
    public static string TextConfigPath(EAppLanguage language) => TextConfigPath_Runtime + "/" + LanguageCodes.Code(language);

    /// <summary>Resource path of one language's picture asset.</summary>
    public static string SpriteConfigPath(EAppLanguage language) => SpriteConfigPath_Runtime + "/" + LanguageCodes.Code(language);
}
