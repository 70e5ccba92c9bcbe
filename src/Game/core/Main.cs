using Assets.Config;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;
using CurveStrike.UI;

namespace CurveStrike.Core;

/// <summary>
/// The start-up component on the scene object "Main": initialises every manager once in a fixed order, then
/// each frame advances the scheduler, handles the back key (saving in the menu or settings) and Enter, and drains
/// the message bus.
/// </summary>
public sealed class Main : MonoSingleton<Main>
{
    /// <summary>Preference key that marks an installation as started before.</summary>
    public const string FirstLaunchKey = "AppIsFirstLaunch";

    /// <summary>The language of the texts and table columns shown (the player's setting; Chinese until changed).</summary>
    public static EAppLanguage AppLanguage => LocalizationTool.LocalizeManager.CurrentLanguage;

    /// <summary>
    /// A screen to open over the menu once start-up is done (the command line's <c>--screen</c>), or null. With one,
    /// even a first launch starts on the menu, and the first launch is kept for the next start.
    /// </summary>
    public static string? StartScreen;

    /// <summary>
    /// A level to start play at once start-up is done (the command line's <c>--level</c>), or null. It becomes the
    /// mode's current level and is matched at once, without the menu; the first launch is kept for the next start.
    /// </summary>
    public static (ELevelMode Mode, uint Id)? StartLevel;

    /// <summary>The frame rate the game asks for (the hosts pace themselves to it).</summary>
    public static int TargetFrameRate => GameClock.TargetFrameRate;

    private readonly PlayScreens _playScreens = new();

    protected override void Start() => RunStartup();

    /// <summary>The start-up sequence, in its fixed order.</summary>
    internal void RunStartup()
    {
        CommonFunction.SetLowerRenderFrame(true);
        // The level controllers read their ids when the level manager starts: the chosen level must be there first.
        if (StartLevel is { } chosen)
            Prefs.SetInt(chosen.Mode == ELevelMode.Challenge ? Const.PrefsKey.ChallengeLv : Const.PrefsKey.Level, (int)chosen.Id);
        RedpacketSDKManager.Instance.Initialize();
        SkyManager.Instance!.Initialize();
        UIManager.Instance!.Initialize();
        ConfigManger.Instance.Initialize();
        SoundManager.Instance!.Initialize();
        SoundHandler.Instance!.Initialize();
        LevelManager.Instance!.Initialize();
        PlayerManager.Instance!.Initialize();
        AIRandomGatePoint.Instance.Initialize();
        ChallengeManager.Instance.Initialize();
        WorldProgressManager.Instance.Initialize();
        Game.Instance.Initialize();
        RankManager.Instance!.Initialize();
        SkinManager.Instance!.Initialized();
        GuideManager.Instance!.Initialize();
        SkillManager.Instance!.Initialize();
        GameAnalyticMgr.Instance.Initialize();
        GameADManager.Instance.Initialize();
        PlayerData.Instance.Initialize();
        LevelSettlement.Instance.Initialize();
        AdsController.Instance!.Initialize();
        OnlineGiftManager.Instance!.Initialize();

        Game.Instance.LaunchGame();
        var ui = UIManager.Instance!;
        ui.Open("RedpacketMainUI");
        if (StartLevel is { } start)
        {
            if (start.Mode == ELevelMode.Challenge) Game.Instance.ADStartChallengeLevel();
            else Game.Instance.MatchGame();
        }
        else if (StartScreen == null && IsFirstLaunch())
        {
            Game.Instance.IsFirstRace = true;
            Game.Instance.MatchGame();
            GameAnalyticMgr.Instance.FirstLaunchGame();
        }
        else
        {
            ui.Open("MenuUI");
            ui.Open("CoinUI");
        }
        GameAnalyticMgr.Instance.LaunchGame();
        RewardWindowManager.Instance.Initialize();
        SdkParams.Instance!.ShowBanner();
        if (StartScreen != null) ui.Open(StartScreen);
    }

    protected override void Update() => Tick();

    /// <summary>One frame of the game's own services: timers, the back and Enter keys, then the bus.</summary>
    internal void Tick()
    {
        // The bus drains whatever the scheduler did: a failure there must not hold back every later message.
        try
        {
            Scheduler.Instance.Update();
            var ui = UIManager.Instance;
            if (ui != null && !_playScreens.Done)
            {
                _playScreens.Tick(ui);
                // The last screen built ahead ends start-up: the garbage of building them all goes back now.
                if (_playScreens.Done) Host.Current?.SettleMemory();
            }
            if (Input.GetKeyDown(Key.Escape) && ui != null)
            {
                // The back key saves on the menu and the settings, then goes back one step: the highest dialog closes,
                // a sub-screen leaves. It never quits the game.
                if (ui.IsLastestOpen(MenuUI.NAME) || ui.IsLastestOpen("SettingUI")) Prefs.Save();
                ui.HandleBack();
            }
            else if ((Input.GetKeyDown(Key.Enter)) && ui != null) ui.HandleSubmit();
        }
        finally
        {
            EventManager.ExecuteCallBack();
        }
    }

    /// <summary>True only on the very first start of the installation; marks the installation as started.</summary>
    public static bool IsFirstLaunch()
    {
        var seen = Prefs.GetInt(FirstLaunchKey, 0);
        Prefs.SetInt(FirstLaunchKey, 1);
        return seen == 0;
    }

    protected override void OnApplicationQuit()
    {
        Prefs.Save();
        base.OnApplicationQuit();
    }
}
