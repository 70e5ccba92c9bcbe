using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;

namespace CurveStrike.Progress;

/// <summary>
/// The ladder of rank divisions: the division, the player's cups, the league table of named rivals with fixed
/// cups, and the division reward. Standing first after a cup change claims the reward and moves up one division
/// in one step (cups back to 0, fresh rivals, the division's skins, <see cref="OnDivisionUp"/>).
/// </summary>
public sealed class RankManager : MonoSingleton<RankManager>
{
    /// <summary>Preference key of the cup count.</summary>
    public const string key_PlayerCupNum = "key_PlayerCupNum";
    /// <summary>Preference key of the player's last shown place.</summary>
    public const string key_PlayerRank = "key_PlayerRank";
    /// <summary>Preference key of the division id.</summary>
    public const string key_RankLevel = "key_RankLevel";
    /// <summary>Prefix of the per-division reward-claimed keys (the division id follows, no separator).</summary>
    public const string key_RankLevelAward = "key_RankLevelAward";
    /// <summary>Prefix of the per-division rival cup list keys.</summary>
    public const string key_RankListCupNum = "key_RankListCupNum";
    /// <summary>Preference key of the rival-name position.</summary>
    public const string key_RankListEndAI = "key_RankListEndAI";
    /// <summary>The player's id in the league table.</summary>
    public const uint DEFAULT_SELFPLAYERID = 0;
    /// <summary>The flag picture shown for the player.</summary>
    public const string DEFAULT_SELFFLAG = "zhongguo";

    private int mPlayerCupNum = -1;
    private int mRankLevel = -1;
    private int mRankLevelReward = -1;
    private int mRankListEndAI = -2;
    private List<NameData>? mAllNameData;
    private List<int>? mAllCupNum;
    private List<RankInfo>? mAllRankInfo;
    private static readonly Comparison<RankInfo> ByCups = CompareRows;

    /// <summary>Id of the last division (the last row of the division table).</summary>
    public int endlevel;

    /// <summary>Next name-table index while a table is built; after building, one past the last name used.</summary>
    public int curNameIdx;

    /// <summary>Division the debug operation <see cref="SetRankLevel"/> writes.</summary>
    internal int TestRankLevel = 1;

    /// <summary>Raised after every division up.</summary>
    public event Action? OnDivisionUp;

    /// <summary>Raised after every cup change.</summary>
    public static event Action? eventUpdateRankList;

    // The cup event is static: a test that forgets every manager forgets its listeners too.
    static RankManager() => SingletonResets.Register(typeof(Action<RankManager>), static () => eventUpdateRankList = null);

    private static RankLevelDataConfig? Table => ConfigManger.Instance.RankLevelData;

    /// <summary>Finds the last division; repairs a reward claimed without its division up (an old save).</summary>
    public override void Initialize()
    {
        endlevel = LastDivision(Table);
        if (endlevel <= 0) MDebug.LogError("The division table is empty: ranks cannot work.");
        UpdateRankLevel();
    }

    /// <summary>Id of the last row of a division table in table order (0 for an empty or missing table).</summary>
    public static int LastDivision(RankLevelDataConfig? table)
    {
        if (table == null) return 0;
        var rows = table.GetDataList();
        return rows.Count == 0 ? 0 : (int)rows[^1].ID;
    }

    /// <summary>The division, capped at the last one (every caller uses this one).</summary>
    public int GetRankLevel()
    {
        var real = GetRankRealLevel();
        return endlevel > 0 ? Math.Min(real, endlevel) : real;
    }

    /// <summary>The stored division without the cap (at least 1).</summary>
    public int GetRankRealLevel()
    {
        if (mRankLevel < 0) mRankLevel = LoadDivision(Prefs.Store);
        return mRankLevel;
    }

    /// <summary>The division stored in <paramref name="store"/>; a stored 0 or less (a damaged save) reads as 1.</summary>
    public static int LoadDivision(PreferenceStore store)
    {
        var stored = store.GetInt(key_RankLevel, 1);
        if (stored >= 1) return stored;
        MDebug.LogWarning($"The stored division {stored} is below 1; division 1 is used.");
        return 1;
    }

    /// <summary>The cup count stored in <paramref name="store"/>; a negative one reads as 0.</summary>
    public static int LoadCups(PreferenceStore store)
    {
        var stored = store.GetInt(key_PlayerCupNum, 0);
        if (stored >= 0) return stored;
        MDebug.LogWarning($"The stored cup count {stored} is negative; it counts as 0.");
        return 0;
    }

    /// <summary>The player's cups.</summary>
    public int GetPlayerCupNum()
    {
        if (mPlayerCupNum < 0) mPlayerCupNum = LoadCups(Prefs.Store);
        return mPlayerCupNum;
    }

    /// <summary>Stores a cup count directly.</summary>
    public void SetPlayerCupNum(int num)
    {
        mPlayerCupNum = Math.Max(0, num);
        Prefs.SetInt(key_PlayerCupNum, mPlayerCupNum);
        ProgressSave.Commit();
    }

    /// <summary>Adds cups, saves and raises <see cref="eventUpdateRankList"/>.</summary>
    public void ChangeCupNum(int num)
    {
        var sum = (long)GetPlayerCupNum() + num;
        SetPlayerCupNum((int)Math.Clamp(sum, 0, int.MaxValue));
        eventUpdateRankList?.Invoke();
    }

    /// <summary>The player's place as last shown after a change (at least 1).</summary>
    public int GetPlayerRank() => Math.Max(1, Prefs.GetInt(key_PlayerRank, 1));

    /// <summary>Stores the player's shown place.</summary>
    public void SetPlayerRank(int rank) => Prefs.SetInt(key_PlayerRank, Math.Max(1, rank));

    /// <summary>The stored rival-name position (-1 before the first division up).</summary>
    public int GetRankListEndAI()
    {
        if (mRankListEndAI < -1) mRankListEndAI = Math.Max(-1, Prefs.GetInt(key_RankListEndAI, -1));
        return mRankListEndAI;
    }

    /// <summary>Stores the rival-name position.</summary>
    public void SetRankListEndAI(int idx)
    {
        mRankListEndAI = Math.Max(-1, idx);
        Prefs.SetInt(key_RankListEndAI, mRankListEndAI);
    }

    /// <summary>
    /// The rivals' cups of a division: the strongest has <c>MaxCup</c>, each next one a step of MaxCup / AINum
    /// less (rounded, halves to even), as comma-separated text; empty for a missing division or no rivals.
    /// </summary>
    public string RandomAIRankCupNum(int ranklv)
    {
        var data = Table?.GetData((uint)Math.Max(0, ranklv));
        if (data == null)
        {
            MDebug.LogError($"No rank record {ranklv}.");
            return string.Empty;
        }
        if (data.AINum <= 0) return string.Empty;
        var step = (float)data.MaxCup / data.AINum;
        var parts = new string[data.AINum];
        for (var i = 0; i < data.AINum; i++)
        {
            var off = MathF.Round(step * i, MidpointRounding.ToEven);
            parts[i] = (data.MaxCup - (int)off).ToString(CultureInfo.InvariantCulture);
        }
        return string.Join(",", parts);
    }

    /// <summary>The rivals' cups of a division, read from the store's cup list (never written, so the ladder).</summary>
    public List<int> GetAIRankListCupNum(int ranklv)
    {
        var ladder = RandomAIRankCupNum(ranklv);
        var text = Prefs.GetString(key_RankListCupNum + ranklv.ToString(CultureInfo.InvariantCulture), ladder);
        try
        {
            return CommonFunction.ToIntList(text, ',');
        }
        catch (FormatException)
        {
            MDebug.LogWarning($"The stored rival cups of division {ranklv} are unreadable; the ladder is used.");
            return CommonFunction.ToIntList(ladder, ',');
        }
    }

    /// <summary>The current division's table with the player at <paramref name="curCupNum"/> cups, sorted and numbered.</summary>
    public List<RankInfo> GetAllRankInfoByCupNum(int curCupNum)
    {
        var ranklv = GetRankLevel();
        mAllCupNum ??= GetAIRankListCupNum(ranklv);
        mAllNameData ??= ConfigManger.Instance.NameData?.GetDataList() ?? new List<NameData>();
        mAllRankInfo ??= CreateRankInfoList(ranklv, curCupNum);
        foreach (var row in mAllRankInfo)
            if (row.IsSelf) row.CupNum = curCupNum;
        // Equal cups keep their order, and the player goes first among them: reaching the top cup count is enough.
        SortStable(mAllRankInfo);
        for (var i = 0; i < mAllRankInfo.Count; i++) mAllRankInfo[i].Rank = i + 1;
        return mAllRankInfo;
    }

    private static int CompareRows(RankInfo a, RankInfo b)
    {
        if (a.CupNum != b.CupNum) return b.CupNum.CompareTo(a.CupNum);
        if (a.IsSelf != b.IsSelf) return a.IsSelf ? -1 : 1;
        return 0;
    }

    private static void SortStable(List<RankInfo> rows)
    {
        // Insertion sort: stable, allocation-free, and the table is a few dozen rows.
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var j = i - 1;
            while (j >= 0 && ByCups(rows[j], row) > 0)
            {
                rows[j + 1] = rows[j];
                j--;
            }
            rows[j + 1] = row;
        }
    }

    private List<RankInfo> CreateRankInfoList(int ranklv, int cupnum)
    {
        var list = new List<RankInfo>();
        var data = Table?.GetData((uint)ranklv);
        var names = mAllNameData!;
        var n = names.Count;
        var start = GetRankListEndAI() + 1;
        if (start >= n) start = 0;
        curNameIdx = start;
        var wrap = start + 18 >= n ? start + 18 - n : 0;
        var count = data?.AINum ?? 0;
        if (n == 0 && count > 0) MDebug.LogError("The name table is empty: the rivals have no names.");
        for (var i = 0; i < count; i++)
        {
            if (i >= 19 && curNameIdx == start) curNameIdx = start + 18 >= n ? wrap : start + 18;
            if (curNameIdx >= n) curNameIdx = 0;
            var cups = i < mAllCupNum!.Count ? mAllCupNum[i] : list.Count > 0 ? list[^1].CupNum : 0;
            var id = n > 0 ? names[curNameIdx].ID : (uint)(i + 1);
            list.Add(new RankInfo { Rank = i + 1, PlayerId = id, CupNum = cups });
            curNameIdx++;
        }
        list.Add(new RankInfo { Rank = 0, PlayerId = DEFAULT_SELFPLAYERID, CupNum = cupnum });
        return list;
    }

    /// <summary>The table as it was shown last: the player put back at the stored place.</summary>
    public List<RankInfo> GetOldRankInfo(int curCupNum)
    {
        var list = GetAllRankInfoByCupNum(curCupNum);
        var p = GetPlayerRank();
        if (p == 1) return list;
        var self = list.FindIndex(static r => r.IsSelf);
        if (self < 0) return list;
        var row = list[self];
        list.RemoveAt(self);
        list.Insert(Math.Clamp(p - 1, 0, list.Count), row);
        for (var i = 0; i < list.Count; i++) list[i].Rank = i + 1;
        return list;
    }

    /// <summary>The player's row of <see cref="GetOldRankInfo"/>.</summary>
    public RankInfo? GetRankInfoByCupNum(int curCupNum) => GetOldRankInfo(curCupNum).Find(static r => r.IsSelf);

    /// <summary>The player's place in the current division with the stored cups.</summary>
    public int GetCurrentPlace()
    {
        foreach (var row in GetAllRankInfoByCupNum(GetPlayerCupNum()))
            if (row.IsSelf) return row.Rank;
        return 1;
    }

    /// <summary>True while the current division's reward is unclaimed.</summary>
    public bool CanGetRankLevelReward()
    {
        if (mRankLevelReward < 0)
            mRankLevelReward = Prefs.GetInt(key_RankLevelAward + GetRankLevel().ToString(CultureInfo.InvariantCulture), 0);
        return mRankLevelReward != 1;
    }

    /// <summary>
    /// Claims the current division's reward and moves up, as one save; false when it was already claimed.
    /// The caller pays the reward (or uses <see cref="ClaimDivisionReward"/>, which pays it in the same save).
    /// </summary>
    public bool GetRankLevelReward()
    {
        if (!CanGetRankLevelReward()) return false;
        using var batch = ProgressSave.Batch();
        mRankLevelReward = 1;
        Prefs.SetInt(key_RankLevelAward + GetRankLevel().ToString(CultureInfo.InvariantCulture), 1);
        if (SetRankLevelUp()) mRankLevelReward = -1;
        ProgressSave.Commit();
        return true;
    }

    /// <summary>
    /// The settlement's division step: when the player stands first and the reward is unclaimed, claims it, moves
    /// up and pays the division's coins, all in one save. Returns the coins paid, or -1 when nothing was claimed.
    /// </summary>
    public int ClaimDivisionReward()
    {
        UpdateRankLevel();
        if (!CanGetRankLevelReward() || GetCurrentPlace() != 1) return -1;
        var data = Table?.GetData((uint)GetRankLevel());
        using var batch = ProgressSave.Batch();
        if (!GetRankLevelReward()) return -1;
        var coins = data?.AwardNum ?? 0;
        if (coins > 0) PlayerData.Instance.SetPlayerCoin("settle", "ranklevelup", coins, true);
        else coins = 0;
        return coins;
    }

    /// <summary>Moves up when the current division's reward is claimed but its division up never happened.</summary>
    public void UpdateRankLevel()
    {
        if (!CanGetRankLevelReward() && Table?.GetData((uint)GetRankLevel() + 1) != null) SetRankLevelUp();
    }

    /// <summary>Moves up one division: cups 0, the division's skins, fresh rivals, <see cref="OnDivisionUp"/>; false at the last.</summary>
    public bool SetRankLevelUp()
    {
        var id = GetRankLevel() + 1;
        if (Table?.GetData((uint)id) == null) return false;
        MDebug.Log($"The player moves up to division {id}.");
        using (ProgressSave.Batch())
        {
            mRankLevel = id;
            Prefs.SetInt(key_RankLevel, id);
            mRankLevelReward = -1;
            SetPlayerCupNum(0);
            SetPlayerRank(1);
            var skins = SkinManager.Instance;
            if (skins != null)
                foreach (var skin in RankLevelAwardSkins(id)) skins.UnlockSkin(skin.SkinType, skin.ID);
            UpLevelClearData();
            ProgressSave.Commit();
        }
        OnDivisionUp?.Invoke();
        return true;
    }

    /// <summary>Drops the cached rivals and stores the rival-name position reached.</summary>
    public void UpLevelClearData()
    {
        mAllCupNum = null;
        mAllRankInfo = null;
        SetRankListEndAI(curNameIdx);
    }

    /// <summary>The skin shown as the reward of reaching <paramref name="ranklevel"/>: the figure's, else the ball's, trail's or goal's.</summary>
    public SkinData? RankLevelAwardSkin(int ranklevel)
    {
        var all = RankLevelAwardSkins(ranklevel);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every skin granted for reaching <paramref name="ranklevel"/>, one per kind at most, figure first.</summary>
    public static List<SkinData> RankLevelAwardSkins(int ranklevel)
    {
        var list = new List<SkinData>(4);
        var c = ConfigManger.Instance;
        AddIf(list, c.PlayerSkinData?.GetRankLevelSkin(ranklevel));
        AddIf(list, c.BallSkinData?.GetRankLevelSkin(ranklevel));
        AddIf(list, c.TrailSkinData?.GetRankLevelSkin(ranklevel));
        AddIf(list, c.DoorSkinData?.GetRankLevelSkin(ranklevel));
        return list;
    }

    private static void AddIf(List<SkinData> list, SkinData? skin)
    {
        if (skin != null) list.Add(skin);
    }

    /// <summary>Debug only: stores <see cref="TestRankLevel"/> as the division.</summary>
    internal void SetRankLevel()
    {
        Prefs.SetInt(key_RankLevel, TestRankLevel);
        mRankLevel = -1;
        mRankLevelReward = -1;
        mAllCupNum = null;
        mAllRankInfo = null;
        GetRankLevel();
    }
}
