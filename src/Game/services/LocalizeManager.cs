using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace LocalizationTool;

/// <summary>
/// The texts and pictures of the current language, looked up by id. The language is a saved setting (Chinese
/// until the player picks another); switching it reloads both maps and raises <see cref="LanguageChanged"/>, on
/// which every <see cref="CurveStrike.Services.LocalizedText"/> redraws its label, so all visible texts change at once.
/// </summary>
public sealed class LocalizeManager : Component
{
    /// <summary>Preference key of the language setting: the language's short code, "zh" or "en".</summary>
    public const string LanguageKey = "key_AppLanguage";

    /// <summary>The language before the player chooses one.</summary>
    public const EAppLanguage DefaultLanguage = EAppLanguage.Chinese;

    private static LocalizeManager? _instance;
    private static EAppLanguage _language = DefaultLanguage;
    private static int _languageVersion;

    private readonly Dictionary<string, string> _textConfig = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _numberedTexts = new();
    private readonly Dictionary<int, Texture?> _spriteConfig = new();
    private bool _textLoaded, _spriteLoaded;
    private EAppLanguage _loadedLanguage;

    /// <summary>The one instance: the registered component, or a new scene object "LocalizeManager" carrying one.</summary>
    public static LocalizeManager Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _instance = new SceneObject("LocalizeManager").AddComponent<LocalizeManager>();
            SingletonResets.Register(typeof(LocalizeManager), ResetForTests);
            return _instance;
        }
    }

    /// <summary>The language every text is shown in.</summary>
    public static EAppLanguage CurrentLanguage => _language;

    /// <summary>Grows by one whenever the shown texts change (a language switch or a reload).</summary>
    public static int LanguageVersion => _languageVersion;

    /// <summary>A language named on the command line: applied and saved by <see cref="Initialize"/>.</summary>
    public static EAppLanguage? CommandLineLanguage { get; set; }

    /// <summary>Raised on the main thread after the language changed and its texts are loaded.</summary>
    public static event Action<EAppLanguage>? LanguageChanged;

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed) return;
        _instance = this;
        SingletonResets.Register(typeof(LocalizeManager), ResetForTests);
    }

    /// <summary>Reads the language setting (or takes the command line's), then loads its texts and pictures.</summary>
    public void Initialize()
    {
        var saved = Prefs.GetString(LanguageKey, "");
        if (!LanguageCodes.TryParse(saved, out var language))
        {
            if (saved.Length > 0) MDebug.LogWarning($"Localization: unknown saved language '{saved}'; showing {LanguageCodes.Code(DefaultLanguage)}.");
            language = DefaultLanguage;
        }
        if (CommandLineLanguage is { } chosen)
        {
            language = chosen;
            Prefs.SetString(LanguageKey, LanguageCodes.Code(chosen));
        }
        _language = language;
        LoadTextConfig();
        LoadSpriteConfig();
        _languageVersion++;
        // Screens are built before the setting is read; those already showing pick up its language here.
        LanguageChanged?.Invoke(language);
    }

    /// <summary>
    /// Switches every text to <paramref name="language"/> and saves the choice at once; nothing happens when it
    /// is already the language shown. The settings screen's language choice calls this.
    /// </summary>
    public void SetLanguage(EAppLanguage language)
    {
        if (language == _language && _textLoaded && _loadedLanguage == language) return;
        _language = language;
        Prefs.SetString(LanguageKey, LanguageCodes.Code(language));
        // A choice the player made survives a crash or a killed process, not only a clean quit.
        Prefs.Save();
        LoadTextConfig();
        LoadSpriteConfig();
        _languageVersion++;
        MDebug.Log("Localization: texts are now shown in language " + LanguageCodes.Code(language) + ".");
        LanguageChanged?.Invoke(language);
    }

    /// <summary>Loads the current language's texts; a missing asset leaves the map empty (every lookup then logs).</summary>
    public void LoadTextConfig()
    {
        _textConfig.Clear();
        _numberedTexts.Clear();
        _textLoaded = true;
        _loadedLanguage = _language;
        var path = LocalizeConst.TextConfigPath(_language);
        var asset = Resources.Load<TextConfigAsset>(path);
        if (asset == null)
        {
            LocalizeLog.LogError("no text asset at " + path);
            return;
        }
        foreach (var item in asset.textConfigAssetItems)
        {
            if (item == null || string.IsNullOrEmpty(item.ID)) continue;
            if (!_textConfig.TryAdd(item.ID, item.Content ?? string.Empty)) continue;
            if (IsNumber(item.ID) && int.TryParse(item.ID, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                _numberedTexts.TryAdd(n, item.Content ?? string.Empty);
        }
    }

    /// <summary>Loads the current language's pictures; a missing asset leaves the map empty.</summary>
    public void LoadSpriteConfig()
    {
        _spriteConfig.Clear();
        _spriteLoaded = true;
        var asset = Resources.Load<SpriteConfigAsset>(LocalizeConst.SpriteConfigPath(_language));
        if (asset == null) return;
        foreach (var item in asset.spriteConfigAssetItems)
            if (item != null) _spriteConfig.TryAdd(item.ID, item.Content);
    }

    /// <summary>The numbered text; an unknown id logs an error and gives "".</summary>
    public string GetTextContent(int id)
    {
        EnsureTexts();
        if (_numberedTexts.TryGetValue(id, out var text)) return text;
        LocalizeLog.LogError("no text with id " + id);
        return string.Empty;
    }

    /// <summary>The text with the id; an unknown id logs an error and gives "".</summary>
    public string GetText(string id)
    {
        EnsureTexts();
        if (_textConfig.TryGetValue(id ?? string.Empty, out var text)) return text;
        LocalizeLog.LogError("no text with id " + id);
        return string.Empty;
    }

    /// <summary>True when the current language has a text with the id.</summary>
    public bool HasText(string id)
    {
        EnsureTexts();
        return _textConfig.ContainsKey(id ?? string.Empty);
    }

    /// <summary>The text with the id with its {0}, {1}… filled in; a broken format logs and shows the bare text.</summary>
    public string Format(string id, params object?[] args) => FormatText(id, GetText(id), args);

    /// <summary>The numbered text with its {0}, {1}… filled in.</summary>
    public string Format(int id, params object?[] args) => FormatText(id.ToString(CultureInfo.InvariantCulture), GetTextContent(id), args);

    /// <summary>The picture with the number; an unknown number logs an error and gives null.</summary>
    public Texture? GetSpriteContent(int id)
    {
        if (!_spriteLoaded || _loadedLanguage != _language) LoadSpriteConfig();
        if (_spriteConfig.TryGetValue(id, out var picture)) return picture;
        LocalizeLog.LogError("no picture with id " + id);
        return null;
    }

    private static string FormatText(string id, string text, object?[]? args)
    {
        if (args == null || args.Length == 0 || text.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            LocalizeLog.LogError($"text {id} is not a valid format for {args.Length} value(s): \"{text}\"");
            return text;
        }
    }

    // A lookup before start-up loaded the texts (or after a test changed the language) still finds them.
    private void EnsureTexts()
    {
        if (!_textLoaded || _loadedLanguage != _language) LoadTextConfig();
    }

    private static bool IsNumber(string s)
    {
        foreach (var c in s)
            if (c is < '0' or > '9') return false;
        return s.Length is > 0 and < 10;
    }

    /// <summary>Forgets the instance and goes back to the default language, so a test starts fresh.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        _language = DefaultLanguage;
        CommandLineLanguage = null;
        _languageVersion++;
    }
}
