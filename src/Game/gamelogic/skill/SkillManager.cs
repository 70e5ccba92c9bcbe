using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;

namespace CurveStrike.GameLogic;

/// <summary>
/// The two skills: the fire ball (started in play, then cooling down in whole seconds across runs) and the diamond
/// increase (a passive bonus on won levels). Their values come from the skill tables at each skill's level; a
/// level bought with coins or an advert is stored and read back at the next start.
/// </summary>
public sealed class SkillManager : MonoSingleton<SkillManager>
{
    /// <summary>Skill id of the fire-ball cooldown.</summary>
    public const uint FireBallCooldownID = 1;
    /// <summary>Skill id of the fire-ball effect time.</summary>
    public const uint FireBallEffectID = 2;
    /// <summary>Skill id of the diamond increase.</summary>
    public const uint DiamondIncID = 3;

    /// <summary>The level every skill starts at.</summary>
    public const int StartLevel = 10;

    /// <summary>Preference key of a skill's level; {0} is the skill id.</summary>
    public const string key_SkillLevel = "key_SkillLevel_{0}";

    /// <summary>Raised when an advert-paid level-up becomes allowed or spent.</summary>
    public static event Action? eventUpdateCanUseADChange;

    /// <summary>Raised after a skill's level changed.</summary>
    public event Action? eventUpdateSkillLevel;

    /// <summary>The fire-ball skill (one object for the process: ball controllers may follow it before start-up ends).</summary>
    public Skill_FireBall FireBall { get; } = new(0, 0);

    /// <summary>The diamond-increase skill.</summary>
    public Skill_DiamondInc DiamondInc { get; } = new(0);

    /// <summary>The skill table in table order.</summary>
    public List<SkillData> AllSkillData { get; private set; } = new();

    /// <summary>Skill id → level, for every skill of the table.</summary>
    public readonly Dictionary<uint, int> DicSkill = new();

    private bool _canusead = true;
    private float _secondClock;
    private bool _ticking;

    /// <summary>Builds both skills from the tables at their stored levels and starts the one-second tick.</summary>
    public override void Initialize()
    {
        FireBall.Set(0, 0);
        FireBall.LoadCDTimer();
        DiamondInc.Set(0);
        DicSkill.Clear();
        AllSkillData = ConfigManger.Instance.SkillData?.GetDataList() ?? new List<SkillData>();
        foreach (var skill in AllSkillData)
        {
            var level = LoadLevel(skill.ID);
            DicSkill[skill.ID] = level;
            UpdateSkillData(skill.ID, level);
        }
        _secondClock = 0;
        _ticking = true;
    }

    // A stored level must have its record; one beyond the table (a table cut shorter) falls back to the highest
    // level the table still has, so the skill keeps working instead of losing its values.
    private static int LoadLevel(uint skillid)
    {
        var stored = Prefs.GetInt(string.Format(key_SkillLevel, skillid), StartLevel);
        var table = ConfigManger.Instance.SkillLevelData;
        if (table == null) return StartLevel;
        var level = Math.Max(StartLevel, stored);
        while (level > StartLevel && table.GetData(SkillLevelID(skillid, level)) == null) level--;
        if (level != stored) MDebug.LogWarning($"Skill {skillid}: stored level {stored} is not in the table, using {level}");
        return level;
    }

    protected override void Update()
    {
        if (!_ticking) return;
        // One tick per whole second of game time, however the frames fall.
        _secondClock += Time.DeltaTime;
        while (_secondClock >= 1f)
        {
            _secondClock -= 1f;
            TimeUpdate();
        }
    }

    /// <summary>One second of the skills.</summary>
    public void TimeUpdate() => FireBall.TimeUpdate();

    /// <summary>Applies a level's record to its skill; a level without a record changes nothing.</summary>
    public void UpdateSkillData(uint skillid, int level)
    {
        var record = ConfigManger.Instance.SkillLevelData?.GetData(SkillLevelID(skillid, level));
        if (record == null) return;
        switch (skillid)
        {
            case FireBallCooldownID: FireBall.SetCooldownTime(record.LevelData); break;
            case FireBallEffectID: FireBall.SetEffectTime(record.LevelData); break;
            case DiamondIncID: DiamondInc.Set(record.LevelData); break;
        }
    }

    /// <summary>A skill's level (the start level for a skill not in the table).</summary>
    public int GetSkillLevel(uint skillid) => DicSkill.TryGetValue(skillid, out var level) ? level : StartLevel;

    /// <summary>The record id of a skill's level: skill id × 1000 + level.</summary>
    public static uint SkillLevelID(uint skillid, int lv) => skillid * 1000 + (uint)lv;

    /// <summary>The record of a skill's current level, or null.</summary>
    public SkillLevelData? CurrentLevelData(uint skillid) =>
        ConfigManger.Instance.SkillLevelData?.GetData(SkillLevelID(skillid, GetSkillLevel(skillid)));

    /// <summary>The record of a skill's next level (whose price buys it), or null at the top.</summary>
    public SkillLevelData? NextLevelData(uint skillid) =>
        ConfigManger.Instance.SkillLevelData?.GetData(SkillLevelID(skillid, GetSkillLevel(skillid) + 1));

    /// <summary>Raises a skill one level, stores it and applies it; false (and a log line) without a next level.</summary>
    public bool SetSkillLevel(uint skillid)
    {
        var next = NextLevelData(skillid);
        if (next == null)
        {
            MDebug.LogError("No skill level record " + SkillLevelID(skillid, GetSkillLevel(skillid) + 1));
            return false;
        }
        var level = GetSkillLevel(skillid) + 1;
        DicSkill[skillid] = level;
        Prefs.SetInt(string.Format(key_SkillLevel, skillid), level);
        UpdateSkillData(skillid, level);
        eventUpdateSkillLevel?.Invoke();
        return true;
    }

    /// <summary>
    /// Buys a skill's next level with coins at that level's price: refused (false, nothing spent) at the top
    /// level or when the coins do not reach. The coins and the level reach the disk together.
    /// </summary>
    public bool BuyLevelUp(uint skillid)
    {
        var next = NextLevelData(skillid);
        if (next == null) return false;
        using (ProgressSave.Batch())
        {
            if (!PlayerData.Instance.SetPlayerCoin("skill", "levelup", -next.Price, false)) return false;
            SetSkillLevel(skillid);
            ProgressSave.Commit();
        }
        return true;
    }

    /// <summary>The advert-paid level-up: the match's one allowance is spent and the skill goes up a level (saved).</summary>
    public bool LevelUpByAD(uint skillid)
    {
        if (NextLevelData(skillid) == null) return false;
        using (ProgressSave.Batch())
        {
            UseADLevelUp();
            SetSkillLevel(skillid);
            ProgressSave.Commit();
        }
        return true;
    }

    /// <summary>Some skill's next level can be paid with the coins the player has.</summary>
    public bool CanLevelUp()
    {
        var coins = PlayerData.Instance.GetPlayerCoin();
        foreach (var skill in AllSkillData)
            if (NextLevelData(skill.ID) is { } next && next.Price <= coins) return true;
        return false;
    }

    /// <summary>Skills are offered from the second normal level on.</summary>
    public bool IsSkillUnlockInLevel() => (LevelManager.Instance?.NorLvController?.LvID ?? 0) > Const.MinLvID;

    /// <summary>An advert-paid level-up is still allowed in this match.</summary>
    public bool CanUseAD() => _canusead;

    /// <summary>A match begins: one advert-paid level-up is allowed again.</summary>
    public void ResetUseADState()
    {
        _canusead = true;
        eventUpdateCanUseADChange?.Invoke();
    }

    /// <summary>The match's advert-paid level-up is spent.</summary>
    public void UseADLevelUp()
    {
        _canusead = false;
        eventUpdateCanUseADChange?.Invoke();
    }
}
