using System.Globalization;
using System.Text;
using System.Text.Json;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Services;

/// <summary>
/// The one place the game reports what the player does. Every report goes to the local analytics log in the
/// save folder (<see cref="AnalyticsLog"/>; nothing leaves the machine); won normal levels and the red-packet
/// and withdrawal events also go to the business SDK's event channel, as the SDK expects them.
/// </summary>
public sealed class GameAnalyticMgr : Singleton<GameAnalyticMgr>
{
    /// <summary>Preference key the won-level count is written under.</summary>
    public const string key_PassLevelCount_nor = "key_PassLevelCount_nor";

    private const int Kept = 64;
    private static readonly Dictionary<string, string> _eventmap = new(StringComparer.Ordinal);

    /// <summary>Normal levels won since the process started.</summary>
    public int PassLevelCount_nor;

    /// <summary>The analytics back end: the local log, or nothing when there is no save folder.</summary>
    public IAnalyticsPlatform analyticsPlatform = new AnalyticsPlatform_None();

    /// <summary>The local log, or null when reports are not recorded (no save folder).</summary>
    public AnalyticsLog? LocalLog { get; private set; }

    /// <summary>The latest reports, oldest first ("LevelStart Normal 1001").</summary>
    public List<string> Reports { get; } = new();

    /// <summary>Opens the local log beside the preference file; a store without a file (a bot's run, a test) records nothing.</summary>
    public override void Initialize()
    {
        PassLevelCount_nor = 0;
        var prefsFile = Prefs.Store.FilePath;
        var folder = prefsFile == null ? null : Path.GetDirectoryName(Path.GetFullPath(prefsFile));
        UseLog(folder == null ? null : new AnalyticsLog(folder));
        analyticsPlatform.Initialize();
    }

    /// <summary>
    /// Makes the texts of the red-packet pop-up's events for every packet source. They come in a race: made at a
    /// source's first packet, they took about 2 KB of that frame. The pop-up asks for them when it is made.
    /// </summary>
    public static void PreparePopUpEvents()
    {
        for (var source = Const.RedpacketConst.REWARD_ID_BALL; source <= Const.RedpacketConst.REWARD_ID_REDBALL; source++)
            foreach (var name in PopUpEvents) OneValueEvent(name, "source", SourceText(source));
    }

    private static readonly string[] PopUpEvents = ["PopOpen", "PopClose", "PopFree"];

    /// <summary>Sends the reports to <paramref name="log"/> (null: to nowhere).</summary>
    public void UseLog(AnalyticsLog? log)
    {
        if (LocalLog != log) LocalLog?.Close();
        LocalLog = log;
        analyticsPlatform = log == null ? new AnalyticsPlatform_None() : new AnalyticsPlatform_Local(log);
    }

    // ---- the game's reports ----

    /// <summary>A level started.</summary>
    public void LevelStart(ELevelMode mode, uint lvID) { Report("LevelStart", mode, lvID); analyticsPlatform.LevelStart(mode, lvID); }

    /// <summary>A level started again after a restart.</summary>
    public void LevelReplay(ELevelMode mode, uint lvID) { Report("LevelReplay", mode, lvID); analyticsPlatform.LevelReplay(mode, lvID); }

    /// <summary>A level was won; a won normal level also counts towards the business SDK's level report.</summary>
    public void LevelFinish(ELevelMode mode, uint lvID)
    {
        Report("LevelFinish", mode, lvID);
        analyticsPlatform.LevelFinish(mode, lvID);
        if (mode == ELevelMode.Normal) AddPassCount_Nor();
    }

    /// <summary>A level was lost.</summary>
    public void LevelFailed(ELevelMode mode, uint lvID) { Report("LevelFailed", mode, lvID); analyticsPlatform.LevelFailed(mode, lvID); }

    /// <summary>Counts a won normal level, writes the count and reports it to the business SDK.</summary>
    public void AddPassCount_Nor()
    {
        PassLevelCount_nor++;
        Prefs.SetInt(key_PassLevelCount_nor, PassLevelCount_nor);
        analyticsPlatform.LvPassCount(ELevelMode.Normal, PassLevelCount_nor);
        TotalLevelFinish(PassLevelCount_nor);
    }

    /// <summary>A won challenge; nothing counts challenge wins.</summary>
    public void AddPassCount_Cha() => Report("AddPassCount_Cha");

    /// <summary>A screen of a reported kind opened.</summary>
    public void OpenUI(UIType ui) { Report("OpenUI " + ui); analyticsPlatform.OpenUI(ui); }

    /// <summary>A screen view by name ("ui_screen_home", "ui_screen_levelPlay", "ui_screen_setting", "ui_screen_shop").</summary>
    public void OpenUI_Oversea(string ui) { Report("OpenUI_Oversea " + ui); analyticsPlatform.OpenUI_Oversea(ui); }

    /// <summary>A screen opened for the first time on this installation ("MenuUI", "GameUI").</summary>
    public void FirstOpenUI(string ui) { Report("FirstOpenUI " + ui); analyticsPlatform.FirstOpenUI(ui); }

    /// <summary>A stage of a full-screen video at a place of the game.</summary>
    public void InterstitialVideo(string scene, EAdAnaState state) { Report("InterstitialVideo " + scene + " " + state); analyticsPlatform.InterstitialVideo(scene, state); }

    /// <summary>An advert button's stage (shown, pressed, rewarded).</summary>
    public void RewardVideo(AdScene_Award scene, EAdAnaState state, string param)
    {
        Report("RewardVideo " + scene + " " + state + " " + param);
        analyticsPlatform.RewardVideo(scene, state, param);
    }

    /// <summary>An advert's stage for a purpose named by text.</summary>
    public void RewardVideo(string scene, EAdAnaState state, string param)
    {
        Report("RewardVideo " + scene + " " + state + " " + param);
        analyticsPlatform.RewardVideo(scene, state, param);
    }

    /// <summary>The game started.</summary>
    public void LaunchGame() { Report("LaunchGame"); analyticsPlatform.LaunchGame(); }

    /// <summary>The game started for the first time on this installation.</summary>
    public void FirstLaunchGame() { Report("FirstLaunchGame"); analyticsPlatform.FirstLaunchGame(); }

    /// <summary>Currency spent (a change of 0 counts as spending 0).</summary>
    public void VirtualCurrencyConsum(string coinname, int num, string way, string location)
    {
        Report("VirtualCurrencyConsum " + coinname + " " + num + " " + way + " " + location);
        analyticsPlatform.VirtualCurrencyConsum(coinname, num, way, location);
    }

    /// <summary>Currency obtained.</summary>
    public void VirtualCurrencyObtain(string coinname, int num, string way, string location)
    {
        Report("VirtualCurrencyObtain " + coinname + " " + num + " " + way + " " + location);
        analyticsPlatform.VirtualCurrencyObtain(coinname, num, way, location);
    }

    /// <summary>A skill charge obtained.</summary>
    public void SkillObtain(string skillname, int num, string way, string location)
    {
        Report("SkillObtain " + skillname + " " + num + " " + way + " " + location);
        analyticsPlatform.SkillObtain(skillname, num, way, location);
    }

    /// <summary>A skill used.</summary>
    public void SkillConsum(string skillname, int num, string way, string location)
    {
        Report("SkillConsum " + skillname + " " + num + " " + way + " " + location);
        analyticsPlatform.SkillConsum(skillname, num, way, location);
    }

    // ---- events of the business SDK ----

    /// <summary>Business event "level" with the running count, and the count to the SDK's level report.</summary>
    public static void TotalLevelFinish(int id)
    {
        SendEvent("level", "source", id.ToString(CultureInfo.InvariantCulture));
        RedpacketSDKManager.Instance.reportLevel(id);
    }

    /// <summary>A business event without data, through the business SDK.</summary>
    public static void SendEvent(string eventid)
    {
        Instance.Report(eventid);
        Instance.LocalLog?.Write("business", eventid);
        RedpacketSDKManager.Instance.onEvent(eventid);
    }

    /// <summary>A business event with string values, written as one JSON object, through the business SDK.</summary>
    public static void SendEvent(string eventid, Dictionary<string, string> eventmap)
    {
        var json = ToJson(eventmap);
        Deliver(eventid, eventmap, json, eventid + " " + json);
    }

    private static void Deliver(string eventid, Dictionary<string, string> eventmap, string json, string line)
    {
        Instance.Report(line);
        Instance.LocalLog?.Write("business", eventid, "data", eventmap);
        RedpacketSDKManager.Instance.onEvent(eventid, json);
    }

    // The map is shared by every event with a value; two events are never built at once (main thread only).
    private static void SendEvent(string eventid, string key, string value)
    {
        var made = OneValueEvent(eventid, key, value);
        _eventmap.Clear();
        _eventmap[key] = value;
        Deliver(eventid, _eventmap, made.Json, made.Line);
    }

    // A pop-up's events come with one of a few sources all match long: their JSON and report line are made once
    // (the first few hundred kinds; any after those are made each time).
    private static (string Json, string Line) OneValueEvent(string eventid, string key, string value)
    {
        if (_oneValueEvents.TryGetValue((eventid, key, value), out var made)) return made;
        _eventmap.Clear();
        _eventmap[key] = value;
        var json = ToJson(_eventmap);
        made = (json, eventid + " " + json);
        if (_oneValueEvents.Count < MaxKeptEvents) _oneValueEvents[(eventid, key, value)] = made;
        return made;
    }

    private const int MaxKeptEvents = 256;
    private static readonly Dictionary<(string Event, string Key, string Value), (string Json, string Line)> _oneValueEvents = new();
    private static readonly string[] _sources = new string[64];

    // The text of a source number; the usual small ones are made once.
    private static string SourceText(int source)
    {
        if ((uint)source >= (uint)_sources.Length) return source.ToString(CultureInfo.InvariantCulture);
        return _sources[source] ??= source.ToString(CultureInfo.InvariantCulture);
    }

    private static string ToJson(Dictionary<string, string> map)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var kv in map) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }

    /// <summary>The withdrawal screen opened.</summary>
    public static void cashPopOpen() => SendEvent("cashPopOpen");

    /// <summary>The withdrawal screen closed.</summary>
    public static void cashPopClose() => SendEvent("cashPopClose");

    /// <summary>A withdrawal request reported success.</summary>
    public static void cashPopInBtnSucCli() => SendEvent("cashPopInBtnSucCli");

    /// <summary>A withdrawal request reported failure.</summary>
    public static void cashPopInBtnFailCli() => SendEvent("cashPopInBtnFailCli");

    /// <summary>The SDK reported the binding of the payment account.</summary>
    public static void WX_BIND() => SendEvent("WX_BIND");

    /// <summary>The red-packet pop-up opened for a packet of <paramref name="source"/>.</summary>
    public static void PopOpen(int source) => SendEvent("PopOpen", "source", SourceText(source));

    /// <summary>The red-packet pop-up closed.</summary>
    public static void PopClose(int source) => SendEvent("PopClose", "source", SourceText(source));

    /// <summary>A red packet was taken without an advert.</summary>
    public static void PopFree(int source) => SendEvent("PopFree", "source", SourceText(source));

    // ---- events of the analytics service ----

    /// <summary>A red packet's advert was watched at the red-packet source <paramref name="source"/>.</summary>
    public static void SeeAdSucceed(int source) => SeeAdSucceed("source_" + source.ToString(CultureInfo.InvariantCulture));

    /// <summary>A red packet's advert was watched at <paramref name="source"/>: an advert event, then the design event "AD:Success".</summary>
    public static void SeeAdSucceed(string source)
    {
        var self = Instance;
        self.Report("SeeAdSucceed " + source);
        self.LocalLog?.Write("service", "AdEvent", "action", "RewardReceived", "adType", "RewardedVideo", "adSdkName", "hongbao", "placement", source);
        self.LocalLog?.Write("service", "DesignEvent", "name", "AD:Success", "value", 1);
    }

    private void Report(string name, ELevelMode mode, uint levelId) => Report(name + " " + mode + " " + levelId);

    private void Report(string line)
    {
        if (Reports.Count == Kept) Reports.RemoveAt(0);
        Reports.Add(line);
    }
}
