using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>
/// The settings overlay that stays open with the menu: a gear that folds out vibration, sound and music
/// switches, the language and the about screen. A tap anywhere else folds the options away again.
/// </summary>
public class SettingUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "SettingUI";

    /// <summary>The gear: folds the options out and in.</summary>
    [UIPart] public Toggle? Tog_Setting;

    /// <summary>Vibration (the screen shake) on and off.</summary>
    [UIPart] public Toggle? Tog_Vibrate;

    /// <summary>Sound effects and music on and off together.</summary>
    [UIPart] public Toggle? Tog_Sound;

    /// <summary>Music on and off.</summary>
    [UIPart] public Toggle? Tog_Music;

    /// <summary>The folded-out options.</summary>
    [UIPart] public SceneObject? OptionRoot;

    /// <summary>Opens the about screen.</summary>
    [UIPart] public Button? AboutUs;

    /// <summary>Switches to the next language.</summary>
    [UIPart] public Button? Btn_Language;

    /// <summary>The language shown, in its own words.</summary>
    [UIPart] public Label? Txt_Language;

    public override void Init()
    {
        base.Init();
        AboutUs?.Clicked.AddListener(BtnEvnt_AboutUs);
        Btn_Language?.Clicked.AddListener(BtnEvnt_Language);
        Tog_Setting?.ValueChanged.AddListener(TogEvnt_Setting);
        Tog_Vibrate?.ValueChanged.AddListener(TogEvnt_Vibrate);
        Tog_Sound?.ValueChanged.AddListener(TogEvnt_Sound);
        Tog_Music?.ValueChanged.AddListener(TogEvnt_Music);
        OptionRoot?.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        Tog_Setting?.SetIsOnWithoutNotify(false);
        OptionRoot?.SetActive(false);
        var vibrate = VibratorTool.Instance?.vibatorState ?? true;
        var sound = SoundManager.Instance?.SoundOn ?? true;
        var music = SoundManager.Instance?.MusicOn ?? true;
        Tog_Vibrate?.SetIsOnWithoutNotify(vibrate);
        Tog_Sound?.SetIsOnWithoutNotify(sound);
        Tog_Music?.SetIsOnWithoutNotify(music);
        // Only the pictures follow here: applying the sound toggle would also force the music to it on every opening.
        ShowOffPicture(Tog_Vibrate, vibrate);
        ShowOffPicture(Tog_Sound, sound);
        ShowLanguage();
    }

    /// <summary>The about screen.</summary>
    public void BtnEvnt_AboutUs() => UIManager.Instance?.Open(AboutUsUI.NAME);

    /// <summary>The next language of the list; every text on screen changes at once.</summary>
    public void BtnEvnt_Language()
    {
        var all = LanguageCodes.All;
        var i = 0;
        for (; i < all.Count; i++)
            if (all[i] == LocalizeManager.CurrentLanguage) break;
        LocalizeManager.Instance.SetLanguage(all[(i + 1) % all.Count]);
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        if (Txt_Language != null) Txt_Language.Text = LanguageCodes.NativeName(LocalizeManager.CurrentLanguage);
    }

    /// <summary>The gear: shows or folds the options.</summary>
    public void TogEvnt_Setting(bool state)
    {
        OptionRoot?.SetActive(state);
        if (!state) return;
        SoundHandler.Instance?.PlaySound_Btn();
        GameAnalyticMgr.Instance.OpenUI_Oversea("ui_screen_setting");
    }

    /// <summary>Vibration on or off.</summary>
    public void TogEvnt_Vibrate(bool state)
    {
        ShowOffPicture(Tog_Vibrate, state);
        VibratorTool.Instance?.SetVibatorState(state);
    }

    /// <summary>Sound effects and music together.</summary>
    public void TogEvnt_Sound(bool state)
    {
        ShowOffPicture(Tog_Sound, state);
        var sounds = SoundManager.Instance;
        if (sounds == null) return;
        sounds.SetSoundState(state);
        sounds.SetMusicState(state);
        Tog_Music?.SetIsOnWithoutNotify(state);
        ShowOffPicture(Tog_Music, state);
    }

    /// <summary>Music only.</summary>
    public void TogEvnt_Music(bool state)
    {
        ShowOffPicture(Tog_Music, state);
        SoundManager.Instance?.SetMusicState(state);
    }

    // A switch's own picture (the slash across its icon) shows only while it is off.
    private static void ShowOffPicture(Toggle? toggle, bool on) => toggle?.OffObject?.SetActive(!on);

    protected override void Update()
    {
        if (Tog_Setting == null || !Tog_Setting.IsOn) return;
        if (Input.GetMouseButtonDown(0) && !CommonFunction.IsTouchedGUIObjects()) Tog_Setting.IsOn = false;
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        // Escape folds open options first; with them folded the menu below decides.
        if (Tog_Setting is not { IsOn: true }) return false;
        Tog_Setting.IsOn = false;
        return true;
    }
}
