using CurveStrike.Core;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Services;

/// <summary>An analytics back end: what the game reports, as facts of the game.</summary>
public interface IAnalyticsPlatform
{
    /// <summary>Starts the back end.</summary>
    void Initialize();
    /// <summary>Levels of a mode won since the start of the process.</summary>
    void LvPassCount(ELevelMode mode, int count);
    /// <summary>A level started.</summary>
    void LevelStart(ELevelMode mode, uint lvID);
    /// <summary>A level started again after a restart.</summary>
    void LevelReplay(ELevelMode mode, uint lvID);
    /// <summary>A level was won.</summary>
    void LevelFinish(ELevelMode mode, uint lvID);
    /// <summary>A level was lost.</summary>
    void LevelFailed(ELevelMode mode, uint lvID);
    /// <summary>A screen of a reported kind opened.</summary>
    void OpenUI(UIType ui);
    /// <summary>A screen view by name ("ui_screen_home").</summary>
    void OpenUI_Oversea(string ui);
    /// <summary>A screen opened for the first time on this installation.</summary>
    void FirstOpenUI(string ui);
    /// <summary>A stage of a full-screen video at a place of the game.</summary>
    void InterstitialVideo(string scene, EAdAnaState state);
    /// <summary>A stage of a rewarded video for a purpose.</summary>
    void RewardVideo(AdScene_Award adScene, EAdAnaState state, string param);
    /// <summary>A stage of a rewarded video named by text.</summary>
    void RewardVideo(string adScene, EAdAnaState state, string param);
    /// <summary>The game started.</summary>
    void LaunchGame();
    /// <summary>The game started for the first time on this installation.</summary>
    void FirstLaunchGame();
    /// <summary>Currency spent.</summary>
    void VirtualCurrencyConsum(string coinname, int num, string way, string location);
    /// <summary>Currency obtained.</summary>
    void VirtualCurrencyObtain(string coinname, int num, string way, string location);
    /// <summary>A skill charge obtained.</summary>
    void SkillObtain(string skillname, int num, string way, string location);
    /// <summary>A skill used.</summary>
    void SkillConsum(string skillname, int num, string way, string location);
}
