/*
 * Lets GameAnalyticMgr report without a null check: it holds this back end from construction, and
 * UseLog puts it back whenever the log is null. Only the platform's share of a report is dropped
 * here; the manager still keeps its recent report lines and still sends business events to the
 * SDK.
 */
using CurveStrike.Core;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Services;

/// <summary>The back end when reports go nowhere (no save folder to keep the local log in): every call does nothing.</summary>
public sealed class AnalyticsPlatform_None : IAnalyticsPlatform
{
    public void Initialize() { }
    /// <summary>
    /// The count itself is not lost: AddPassCount_Nor has already stored it in the preferences and
    /// passes it to the SDK afterwards.
    /// </summary>
    public void LvPassCount(ELevelMode mode, int count) { }
    public void LevelStart(ELevelMode mode, uint lvID) { }
    public void LevelReplay(ELevelMode mode, uint lvID) { }
    public void LevelFinish(ELevelMode mode, uint lvID) { }
    public void LevelFailed(ELevelMode mode, uint lvID) { }
    public void OpenUI(UIType ui) { }
    public void OpenUI_Oversea(string ui) { }
    public void FirstOpenUI(string ui) { }
    public void InterstitialVideo(string scene, EAdAnaState state) { }
    public void RewardVideo(AdScene_Award adScene, EAdAnaState state, string param) { }
    public void RewardVideo(string adScene, EAdAnaState state, string param) { }
    public void LaunchGame() { }
    public void FirstLaunchGame() { }
    public void VirtualCurrencyConsum(string coinname, int num, string way, string location) { }
    public void VirtualCurrencyObtain(string coinname, int num, string way, string location) { }
    public void SkillObtain(string skillname, int num, string way, string location) { }
    public void SkillConsum(string skillname, int num, string way, string location) { }
}
