/*
 * Turns each report into one AnalyticsLog.Write call, passing the method's own name as the event
 * and its arguments as name/value pairs. GameAnalyticMgr.UseLog creates it around a log and closes
 * that log when another replaces it, so nothing here opens or disposes a file. Renaming a method
 * changes the event name in the file, because the names come from nameof.
 */
using CurveStrike.Core;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Services;

/// <summary>The desktop's analytics back end: every report becomes a line of the local <see cref="AnalyticsLog"/>, with its arguments by name.</summary>
public sealed class AnalyticsPlatform_Local(AnalyticsLog log) : IAnalyticsPlatform
{
    /// <summary>
    /// Keeps these lines apart from the "business" and "service" lines that GameAnalyticMgr writes
    /// straight into the same log.
    /// </summary>
    private const string Channel = "game";

    /// <summary>The log the reports go to.</summary>
    public AnalyticsLog Log { get; } = log;

    /// <summary>
    /// Nothing to prepare: the log opens its file at the first Write.
    /// </summary>
    public void Initialize() { }
    /// <summary>
    /// The count is a running total, so the third normal win writes "count":3, after that win's
    /// LevelFinish line.
    /// </summary>
    public void LvPassCount(ELevelMode mode, int count) => Log.Write(Channel, nameof(LvPassCount), "mode", mode, "count", count);
    /// <summary>
    /// Enums are written by name and ids as numbers: Normal and 1001 give
    /// "mode":"Normal","lvID":1001.
    /// </summary>
    public void LevelStart(ELevelMode mode, uint lvID) => Log.Write(Channel, nameof(LevelStart), "mode", mode, "lvID", lvID);
    public void LevelReplay(ELevelMode mode, uint lvID) => Log.Write(Channel, nameof(LevelReplay), "mode", mode, "lvID", lvID);
    public void LevelFinish(ELevelMode mode, uint lvID) => Log.Write(Channel, nameof(LevelFinish), "mode", mode, "lvID", lvID);
    public void LevelFailed(ELevelMode mode, uint lvID) => Log.Write(Channel, nameof(LevelFailed), "mode", mode, "lvID", lvID);
    public void OpenUI(UIType ui) => Log.Write(Channel, nameof(OpenUI), "ui", ui);
    public void OpenUI_Oversea(string ui) => Log.Write(Channel, nameof(OpenUI_Oversea), "ui", ui);
    public void FirstOpenUI(string ui) => Log.Write(Channel, nameof(FirstOpenUI), "ui", ui);
    public void InterstitialVideo(string scene, EAdAnaState state) => Log.Write(Channel, nameof(InterstitialVideo), "scene", scene, "state", state);
    public void RewardVideo(AdScene_Award adScene, EAdAnaState state, string param) => Log.Write(Channel, nameof(RewardVideo), "adScene", adScene, "state", state, "param", param);
    /// <summary>
    /// Shares its event name and keys with the enum overload, so the log does not show which one
    /// was called.
    /// </summary>
    public void RewardVideo(string adScene, EAdAnaState state, string param) => Log.Write(Channel, nameof(RewardVideo), "adScene", adScene, "state", state, "param", param);
    public void LaunchGame() => Log.Write(Channel, nameof(LaunchGame));
    public void FirstLaunchGame() => Log.Write(Channel, nameof(FirstLaunchGame));
    public void VirtualCurrencyConsum(string coinname, int num, string way, string location) =>
        Log.Write(Channel, nameof(VirtualCurrencyConsum), "coinname", coinname, "num", num, "way", way, "location", location);
    public void VirtualCurrencyObtain(string coinname, int num, string way, string location) =>
        Log.Write(Channel, nameof(VirtualCurrencyObtain), "coinname", coinname, "num", num, "way", way, "location", location);
    public void SkillObtain(string skillname, int num, string way, string location) =>
        Log.Write(Channel, nameof(SkillObtain), "skillname", skillname, "num", num, "way", way, "location", location);
    public void SkillConsum(string skillname, int num, string way, string location) =>
        Log.Write(Channel, nameof(SkillConsum), "skillname", skillname, "num", num, "way", way, "location", location);
}
