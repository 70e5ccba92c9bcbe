using CurveStrike.Core;

namespace LocalizationTool;

/// <summary>The languages the game ships in, with the short codes of the command line and the saved setting.</summary>
public static class LanguageCodes
{
    /// <summary>Every language the texts are authored in, in the order a language choice lists them.</summary>
    public static readonly IReadOnlyList<EAppLanguage> All = new[] { EAppLanguage.Chinese, EAppLanguage.English };

    /// <summary>The short code of a language: "zh" or "en".</summary>
    public static string Code(EAppLanguage language) => language == EAppLanguage.English ? "en" : "zh";

    /// <summary>The language's own name, as a language choice shows it ("中文", "English").</summary>
    public static string NativeName(EAppLanguage language) => language == EAppLanguage.English ? "English" : "中文";

    /// <summary>The language of a short code ("zh", "en", any case, surrounding blanks ignored); false for anything else.</summary>
    public static bool TryParse(string? code, out EAppLanguage language)
    {
        switch (code?.Trim().ToLowerInvariant())
        {
            case "zh":
                language = EAppLanguage.Chinese;
                return true;
            case "en":
                language = EAppLanguage.English;
                return true;
            default:
                language = EAppLanguage.Chinese;
                return false;
        }
    }
}
