using CurveStrike.Core;

namespace CurveStrike.Services;

// Stand-in until analytics lands: reports go to the debug log and the last few are kept.

/// <summary>Stand-in of the analytics facade.</summary>
public sealed class GameAnalyticMgr : Singleton<GameAnalyticMgr>
{
    private const int Kept = 64;

    /// <summary>The latest reports, oldest first ("LevelStart Normal 1001").</summary>
    public List<string> Reports { get; } = new();

    public override void Initialize() { }

    /// <summary>Reports a level start.</summary>
    public void LevelStart(ELevelMode mode, uint levelId) => Report("LevelStart", mode, levelId);
    /// <summary>Reports a level replay.</summary>
    public void LevelReplay(ELevelMode mode, uint levelId) => Report("LevelReplay", mode, levelId);
    /// <summary>Reports a won level; a won normal level also counts towards the business SDK's level report.</summary>
    public void LevelFinish(ELevelMode mode, uint levelId)
    {
        Report("LevelFinish", mode, levelId);
        if (mode == ELevelMode.Normal) AddPassCount_Nor();
    }

    /// <summary>Normal levels won since the process started.</summary>
    public int PassLevelCount_nor;

    /// <summary>Preference key the won-level count is written under.</summary>
    public const string key_PassLevelCount_nor = "key_PassLevelCount_nor";

    /// <summary>Counts a won normal level and reports the running count to the business SDK.</summary>
    public void AddPassCount_Nor()
    {
        PassLevelCount_nor++;
        Engine.Prefs.SetInt(key_PassLevelCount_nor, PassLevelCount_nor);
        TotalLevelFinish(PassLevelCount_nor);
    }

    private static readonly Dictionary<string, string> _eventmap = new(StringComparer.Ordinal);

    /// <summary>Business event "level" with the running count, and the count to the SDK's level report.</summary>
    public static void TotalLevelFinish(int id)
    {
        SendEvent("level", "source", id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Sdk.RedpacketSDKManager.Instance.reportLevel(id);
    }

    /// <summary>A business event without data, through the business SDK.</summary>
    public static void SendEvent(string eventid) => Sdk.RedpacketSDKManager.Instance.onEvent(eventid);

    /// <summary>A business event with string values, written as one JSON object, through the business SDK.</summary>
    public static void SendEvent(string eventid, Dictionary<string, string> eventmap)
    {
        using var ms = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var kv in eventmap) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        Sdk.RedpacketSDKManager.Instance.onEvent(eventid, System.Text.Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length));
    }

    private static void SendEvent(string eventid, string key, string value)
    {
        _eventmap.Clear();
        _eventmap[key] = value;
        SendEvent(eventid, _eventmap);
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
    public static void PopOpen(int source) => SendEvent("PopOpen", "source", source.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>The red-packet pop-up closed.</summary>
    public static void PopClose(int source) => SendEvent("PopClose", "source", source.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>A red packet was taken without an advert.</summary>
    public static void PopFree(int source) => SendEvent("PopFree", "source", source.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>A red packet's advert was watched (no analytics service is installed; kept in the reports).</summary>
    public static void SeeAdSucceed(int source) => SeeAdSucceed("source_" + source.ToString(System.Globalization.CultureInfo.InvariantCulture));
    /// <summary>A red packet's advert was watched at <paramref name="source"/>.</summary>
    public static void SeeAdSucceed(string source) => Instance.Report("SeeAdSucceed " + source);
    /// <summary>An advert button's stage (shown, pressed, rewarded): accepted and kept in the reports.</summary>
    public void RewardVideo(Sdk.AdScene_Award scene, Sdk.EAdAnaState state, string param) =>
        Report("RewardVideo " + scene + " " + state + " " + param);
    /// <summary>Reports a lost level.</summary>
    public void LevelFailed(ELevelMode mode, uint levelId) => Report("LevelFailed", mode, levelId);
    /// <summary>Reports the first start of the installation.</summary>
    public void FirstLaunchGame() => Report("FirstLaunchGame");
    /// <summary>Reports a start of the game.</summary>
    public void LaunchGame() => Report("LaunchGame");

    /// <summary>Reports currency spent (a change of 0 counts as spending 0).</summary>
    public void VirtualCurrencyConsum(string coinname, int num, string way, string location) =>
        Report("VirtualCurrencyConsum " + coinname + " " + num + " " + way + " " + location);
    /// <summary>Reports currency obtained.</summary>
    public void VirtualCurrencyObtain(string coinname, int num, string way, string location) =>
        Report("VirtualCurrencyObtain " + coinname + " " + num + " " + way + " " + location);

    /// <summary>Reports a skill used.</summary>
    public void SkillConsum(string skillname, int num, string way, string location) =>
        Report("SkillConsum " + skillname + " " + num + " " + way + " " + location);
    /// <summary>Reports a skill obtained (ready again).</summary>
    public void SkillObtain(string skillname, int num, string way, string location) =>
        Report("SkillObtain " + skillname + " " + num + " " + way + " " + location);

    private void Report(string name, ELevelMode mode, uint levelId) => Report(name + " " + mode + " " + levelId);

    private void Report(string line)
    {
        if (Reports.Count == Kept) Reports.RemoveAt(0);
        Reports.Add(line);
        MDebug.Log("analytics: " + line);
    }
}
