using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;

namespace CurveStrike.Progress;

/// <summary>What a won level still owes the player: nothing, a normal level's coins and cups, a diamond level's
/// diamonds, or a challenge level's reward.</summary>
public enum ESettleKind
{
    None = 0,
    Normal = 1,
    Diamond = 2,
    Challenge = 3,
}

/// <summary>
/// The pay of a won level. The game flow records what the level owes the moment it ends, in the same save that
/// moves the level id on; the result screens then pay it once, plainly or multiplied after an advert, and a
/// second press or a late advert finds nothing left. A game left on the result screen is paid at the next start,
/// so nothing earned is lost between the end of a level and its pay.
/// </summary>
public sealed class LevelSettlement : Singleton<LevelSettlement>
{
    /// <summary>Preference key of what is owed (<see cref="ESettleKind"/>).</summary>
    public const string key_SettleKind = "key_SettleKind";
    /// <summary>Preference key of the level the pay is for.</summary>
    public const string key_SettleLevel = "key_SettleLevel";
    /// <summary>Preference key of the award type (coins or a skin kind).</summary>
    public const string key_SettleAward = "key_SettleAward";
    /// <summary>Preference key of the coins (or the skin id) owed.</summary>
    public const string key_SettleParam = "key_SettleParam";
    /// <summary>Preference key of the part of the coins the diamond skill added.</summary>
    public const string key_SettleBonus = "key_SettleBonus";
    /// <summary>Preference key of the cups owed.</summary>
    public const string key_SettleCup = "key_SettleCup";

    /// <summary>What is owed now.</summary>
    public ESettleKind OwedKind => (ESettleKind)Prefs.GetInt(key_SettleKind, 0);

    /// <summary>True while a won level's pay is waiting.</summary>
    public bool HasOwed => OwedKind != ESettleKind.None;

    /// <summary>The level whose pay is waiting.</summary>
    public uint OwedLevel => (uint)Math.Max(0, Prefs.GetInt(key_SettleLevel, 0));

    /// <summary>The owed award's type: coins, or the skin kind of a challenge skin.</summary>
    public EAwardType OwedAwardType => (EAwardType)Prefs.GetInt(key_SettleAward, 0);

    /// <summary>The coins owed before any advert multiple (0 for a skin award).</summary>
    public int OwedCoins => OwedAwardType == EAwardType.Coin ? Math.Max(0, Prefs.GetInt(key_SettleParam, 0)) : 0;

    /// <summary>The part of <see cref="OwedCoins"/> that the diamond skill added.</summary>
    public int OwedBonus => Math.Max(0, Prefs.GetInt(key_SettleBonus, 0));

    /// <summary>The cups owed.</summary>
    public int OwedCups => Math.Max(0, Prefs.GetInt(key_SettleCup, 0));

    /// <summary>The skin id owed by a challenge skin award (0 otherwise).</summary>
    public uint OwedSkin => SkinManager.IsSkinKind(OwedAwardType) ? (uint)Math.Max(0, Prefs.GetInt(key_SettleParam, 0)) : 0;

    /// <summary>The coins and cups that <paramref name="store"/> owes the player, as the next start pays them.</summary>
    public static (int coins, int cups) OwedIn(PreferenceStore store)
    {
        if (store.GetInt(key_SettleKind, 0) == 0) return (0, 0);
        var coins = store.GetInt(key_SettleAward, 0) == (int)EAwardType.Coin ? Math.Max(0, store.GetInt(key_SettleParam, 0)) : 0;
        return (coins, Math.Max(0, store.GetInt(key_SettleCup, 0)));
    }

    /// <summary>Start-up: pays what a game left on its result screen still owed, then a division reward left unclaimed.</summary>
    public override void Initialize()
    {
        if (HasOwed)
        {
            MDebug.Log($"Paying the reward of level {OwedLevel} that was left on its result screen.");
            PayOwedPlainly();
        }
        // Standing first with the reward unclaimed means the game ended during the settlement animation.
        var rank = RankManager.Instance;
        if (rank != null && rank.ClaimDivisionReward() >= 0) MDebug.Log("Claimed the division reward left unclaimed at the last settlement.");
    }

    /// <summary>
    /// A normal level was won: records its coins (diamonds collected + the level award + the skill bonus) and 25
    /// cups, or for a diamond level its diamonds (+ the bonus). An older pay still waiting is paid first.
    /// </summary>
    public void OweLevelAward(uint levelId, bool diamondLevel)
    {
        if (HasOwed) PayOwedPlainly();
        var diamonds = Math.Max(0, LevelManager.Instance?.LevelDiamondCount ?? 0);
        var baseCoins = diamondLevel ? diamonds : diamonds + Const.LvAwardCoin;
        var bonus = Math.Max(0, SkillManager.Instance?.DiamondInc.GetIncreaseNum(baseCoins) ?? 0);
        Owe(diamondLevel ? ESettleKind.Diamond : ESettleKind.Normal, levelId, EAwardType.Coin, baseCoins + bonus, bonus,
            diamondLevel ? 0 : Const.LvAwardCup);
    }

    /// <summary>A challenge level was won: records its reward row (coins or a skin).</summary>
    public void OweChallengeAward(uint levelId)
    {
        if (HasOwed) PayOwedPlainly();
        var row = ConfigManger.Instance.ChallengeAwardData?.GetData(levelId);
        if (row == null)
        {
            MDebug.LogWarning($"Challenge level {levelId} has no reward row; nothing is owed.");
            return;
        }
        Owe(ESettleKind.Challenge, levelId, row.mAwardType, Math.Max(0, row.Param), 0, 0);
    }

    private static void Owe(ESettleKind kind, uint level, EAwardType award, int param, int bonus, int cups)
    {
        Prefs.SetInt(key_SettleKind, (int)kind);
        Prefs.SetInt(key_SettleLevel, (int)Math.Min(level, int.MaxValue));
        Prefs.SetInt(key_SettleAward, (int)award);
        Prefs.SetInt(key_SettleParam, param);
        Prefs.SetInt(key_SettleBonus, bonus);
        Prefs.SetInt(key_SettleCup, cups);
    }

    private static void Clear()
    {
        Prefs.SetInt(key_SettleKind, 0);
        Prefs.DeleteKey(key_SettleLevel);
        Prefs.DeleteKey(key_SettleAward);
        Prefs.DeleteKey(key_SettleParam);
        Prefs.DeleteKey(key_SettleBonus);
        Prefs.DeleteKey(key_SettleCup);
    }

    /// <summary>
    /// The result screen's collect of a normal or diamond level: pays the owed coins (five-fold, or three-fold for a
    /// diamond level, after an advert) and cups in one save. Returns the coins paid; 0 when nothing was owed (a
    /// second press, an advert after the plain collect).
    /// </summary>
    public int PayLevelAward(bool advert)
    {
        var kind = OwedKind;
        if (kind != ESettleKind.Normal && kind != ESettleKind.Diamond) return 0;
        var coins = OwedCoins;
        var cups = OwedCups;
        var multiple = advert ? (kind == ESettleKind.Normal ? Const.DaimondMultiCount_Normal : 3) : 1;
        var location = kind == ESettleKind.Normal
            ? advert ? "nomal_adaward" : "nomal_award"
            : advert ? "gemlevel_adaward" : "gemlevel_award";
        var paid = (int)Math.Min((long)coins * multiple, int.MaxValue);
        using var batch = ProgressSave.Batch();
        Clear();
        if (paid > 0) PlayerData.Instance.SetPlayerCoin("settle", location, paid, true);
        if (cups > 0) RankManager.Instance?.ChangeCupNum(cups);
        ProgressSave.Commit();
        return paid;
    }

    /// <summary>
    /// The challenge screen's collect: coins (five-fold after the advert) or the skin, which is unlocked and queued
    /// for the menu's announcement. False when nothing was owed, or for an advert on a skin award (which has none).
    /// </summary>
    public bool PayChallengeAward(bool advert, out int coins)
    {
        coins = 0;
        if (OwedKind != ESettleKind.Challenge) return false;
        var award = OwedAwardType;
        if (advert && award != EAwardType.Coin) return false;
        using var batch = ProgressSave.Batch();
        var param = Math.Max(0, Prefs.GetInt(key_SettleParam, 0));
        Clear();
        switch (award)
        {
            case EAwardType.Coin:
                coins = (int)Math.Min((long)param * (advert ? Const.DaimondMultiCount_Challenge : 1), int.MaxValue);
                PlayerData.Instance.SetPlayerCoin("challenge", advert ? "adaward" : "award", coins, true);
                break;
            case EAwardType.PlayerSkin:
            case EAwardType.BallSkin:
                GrantSkin(award, (uint)param, announce: true);
                break;
            default:
                MDebug.Log("Challenge rewards of type " + award + " are not supported; nothing paid.");
                break;
        }
        ProgressSave.Commit();
        return true;
    }

    private static void GrantSkin(EAwardType kind, uint id, bool announce)
    {
        var skins = SkinManager.Instance;
        if (skins == null) return;
        skins.UnlockSkin(kind, id);
        var row = SkinManager.GetSkinData(kind, id);
        if (announce && row != null) skins.NewSkinAward(row);
    }

    private void PayOwedPlainly()
    {
        if (OwedKind == ESettleKind.Challenge) PayChallengeAward(false, out _);
        else PayLevelAward(false);
    }
}
