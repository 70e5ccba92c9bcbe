using CurveStrike.Core;
using CurveStrike.Engine;
using LocalizationTool;

namespace CurveStrike.Content;

/// <summary>
/// Registers each language's text asset, built from the authored text files when first loaded, and the name
/// filter's word list "ziku".
/// </summary>
public sealed class LocalizationModule : IContentModule
{
    /// <inheritdoc />
    public void Register()
    {
        foreach (var language in LanguageCodes.All)
        {
            var lang = language;
            Resources.Register(LocalizeConst.TextConfigPath(lang), () => BuildTexts(lang));
        }
        Resources.Register(CurveStrike.Services.TerribleWordsCheck.WordListPath, ReadWordList);
    }

    /// <summary>The word list as its text asset (forbidden names separated by ';'), or null when it is not in the assembly.</summary>
    public static TextAsset? ReadWordList()
    {
        using var stream = typeof(LocalizationModule).Assembly.GetManifestResourceStream("Localization/ziku.txt");
        if (stream == null) return null;
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return new TextAsset(bytes.ToArray());
    }

    /// <summary>The texts of one language, in catalog order (a repeated id keeps its first text at load).</summary>
    public static TextConfigAsset BuildTexts(EAppLanguage language)
    {
        var entries = TextCatalog.Entries;
        foreach (var problem in TextCatalog.Problems) Log.Error("texts: " + problem);
        var items = new TextConfigAssetItem[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            items[i] = new TextConfigAssetItem { ID = e.Id, Content = language == EAppLanguage.English ? e.En : e.Zh };
        }
        return new TextConfigAsset { textConfigAssetItems = items };
    }
}
