using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.UI;

namespace CurveStrike.Progress;

/// <summary>
/// The skin collection of the four kinds (player figure, ball, trail, goal): which skins are owned and which one
/// of each kind is worn, coin prices, the draws of the special offers, the queue of skins still to announce, and
/// skin models. Ownership, equipment and the price multipliers are saved as they change.
/// </summary>
public sealed partial class SkinManager : MonoSingleton<SkinManager>
{
    /// <summary>The skin id every kind owns from the start.</summary>
    public const uint DEFULT_SKIN = 1;
    /// <summary>Preference key of the number of half-price offers shown.</summary>
    public const string key_SkinSaleCount = "key_SkinSaleCount";
    /// <summary>Unlock key pattern: {0} the kind name; "_" and the skin id follow.</summary>
    public const string key_Skin_Unlock = "key_{0}_Unlock";
    /// <summary>Equipped-skin key pattern: {0} the kind name.</summary>
    public const string key_Skin_Use = "key_{0}_Use";
    /// <summary>Purchase-multiplier key pattern: {0} the kind name.</summary>
    public const string key_Skin_BuyTimes = "key_{0}_BuyTimes";
    /// <summary>Screen that announces a newly won skin.</summary>
    public const string UnlockSkinUIName = "UnlockSkinUI";
    /// <summary>Screen of the half-price offer.</summary>
    public const string SaleSkinUIName = "SaleSkinUI";

    /// <summary>Every row of each kind, in table order.</summary>
    public List<SkinData> mAllPlayerSkinData = new(), mAllBallSkinData = new(), mAllTrailSkinData = new(), mAllDoorSkinData = new();
    /// <summary>Not-yet-owned coin skins of each kind, in table order.</summary>
    public List<SkinData> mPlayerGoldBuy = new(), mBallGoldBuy = new(), mTrailGoldBuy = new(), mDoorGoldBuy = new();
    /// <summary>Not-yet-owned rare skins: figures first, then balls, trails, goals.</summary>
    public List<SkinData> mAllLockRareSkin = new();
    /// <summary>Gift-offer candidates, fixed at start-up.</summary>
    public List<SkinData> mAllGiftSkin = new();
    /// <summary>Not-yet-owned coin skins that may be offered for an advert in the custom offer.</summary>
    public List<SkinData> mAllCustomSkinPlayer = new(), mAllCustomSkinBall = new(), mAllCustomSkinTrail = new(), mAllCustomSkinDoor = new();
    /// <summary>Skins still to be announced, oldest first.</summary>
    public List<SkinData> mNeedShowAward = new();

    /// <summary>The model shown when a preview shows coins (set in the scene).</summary>
    public SceneObject? CoinItem;
    /// <summary>How many half-price offers were ever shown.</summary>
    public int SkinSaleOpenCount;

    /// <summary>Raised when a player figure is equipped, with its id.</summary>
    public event Action<uint>? OnPlayerSkinChange;
    /// <summary>Raised when a ball is equipped.</summary>
    public event Action<uint>? OnBallSkinChange;
    /// <summary>Raised when a trail is equipped.</summary>
    public event Action<uint>? OnTrailSkinChange;
    /// <summary>Raised when a goal is equipped.</summary>
    public event Action<uint>? OnDoorSkinChange;

    private readonly Dictionary<uint, bool> mUnlockBallSkin = new(), mUnlockPlayerSkin = new(), mUnlockTrailSkin = new(), mUnlockDoorSkin = new();
    private uint mCurUserPlayerSkin, mCurUserBallSkin, mCurUserTrailSkin, mCurUserDoorSkin;

    // The offer and announcement screens open with their skin (IOpenArgs<SkinData>); the last one is kept here too.

    /// <summary>The skin the announcement screen shows next.</summary>
    public SkinData? AnnouncedSkin { get; private set; }

    /// <summary>The skin the half-price screen offers next.</summary>
    public SkinData? SaleSkin { get; private set; }

    /// <summary>The skin the rare-offer screen offers next.</summary>
    public SkinData? RareSkin { get; set; }

    /// <summary>True for the four skin kinds.</summary>
    public static bool IsSkinKind(EAwardType type) =>
        type is EAwardType.BallSkin or EAwardType.PlayerSkin or EAwardType.TrailSkin or EAwardType.DoorSkin;

    /// <summary>The kind's name as the preference keys spell it.</summary>
    public static string KindName(EAwardType type) => type.ToString();

    /// <summary>The unlock key of one skin (e.g. key_BallSkin_Unlock_1002).</summary>
    public static string UnlockKey(EAwardType type, uint id) =>
        string.Format(CultureInfo.InvariantCulture, key_Skin_Unlock, KindName(type)) + "_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The equipped-skin key of a kind (e.g. key_PlayerSkin_Use).</summary>
    public static string UseKey(EAwardType type) => string.Format(CultureInfo.InvariantCulture, key_Skin_Use, KindName(type));

    /// <summary>The purchase-multiplier key of a kind (e.g. key_DoorSkin_BuyTimes).</summary>
    public static string BuyTimesKey(EAwardType type) => string.Format(CultureInfo.InvariantCulture, key_Skin_BuyTimes, KindName(type));

    /// <summary>The row of a skin, or null (also for a type that is not a skin kind).</summary>
    public static SkinData? GetSkinData(EAwardType type, uint id)
    {
        var c = ConfigManger.Instance;
        return type switch
        {
            EAwardType.PlayerSkin => c.PlayerSkinData?.GetData(id),
            EAwardType.BallSkin => c.BallSkinData?.GetData(id),
            EAwardType.TrailSkin => c.TrailSkinData?.GetData(id),
            EAwardType.DoorSkin => c.DoorSkinData?.GetData(id),
            _ => null,
        };
    }

    /// <summary>A new list of every row of a kind's table, in table order (empty without a table).</summary>
    public static List<SkinData> TableRows(EAwardType type)
    {
        var c = ConfigManger.Instance;
        return type switch
        {
            EAwardType.PlayerSkin => c.PlayerSkinData?.GetAllDataList(),
            EAwardType.BallSkin => c.BallSkinData?.GetAllDataList(),
            EAwardType.TrailSkin => c.TrailSkinData?.GetAllDataList(),
            EAwardType.DoorSkin => c.DoorSkinData?.GetAllDataList(),
            _ => null,
        } ?? new List<SkinData>();
    }

    /// <summary>Start-up: builds the lists once and restores the skins earned through divisions and challenges.</summary>
    public void Initialized()
    {
        Load(EAwardType.PlayerSkin, mAllPlayerSkinData);
        Load(EAwardType.BallSkin, mAllBallSkinData);
        Load(EAwardType.TrailSkin, mAllTrailSkinData);
        Load(EAwardType.DoorSkin, mAllDoorSkinData);
        foreach (var kind in Kinds)
        {
            var gold = GoldBuyList(kind)!;
            gold.Clear();
            foreach (var row in AllOf(kind)!)
                if (row.SkinBuyType == SkinBuyType.Gold && !GetSkinState(kind, row.ID)) gold.Add(row);
        }
        mAllLockRareSkin.Clear();
        foreach (var kind in Kinds)
            foreach (var row in AllOf(kind)!)
                if (row.SkinBuyType == SkinBuyType.Rare && !GetSkinState(kind, row.ID)) mAllLockRareSkin.Add(row);
        mAllGiftSkin.Clear();
        AddGifts(Const.GiftSkinPlayer, mPlayerGoldBuy);
        AddGifts(Const.GiftSkinBall, mBallGoldBuy);
        AddGifts(Const.GiftSkinTrail, mTrailGoldBuy);
        AddGifts(Const.GiftSkinDoor, mDoorGoldBuy);
        foreach (var kind in Kinds)
        {
            var custom = CustomList(kind)!;
            custom.Clear();
            foreach (var row in GoldBuyList(kind)!)
                if (row.Adtype == 1) custom.Add(row);
        }
        RestoreEarnedSkins();
        SkinSaleOpenCount = Math.Max(0, Prefs.GetInt(key_SkinSaleCount, 0));
        foreach (var kind in Kinds) GetCurUseSkin(kind);
    }

    private static readonly EAwardType[] Kinds = { EAwardType.PlayerSkin, EAwardType.BallSkin, EAwardType.TrailSkin, EAwardType.DoorSkin };

    private static void Load(EAwardType kind, List<SkinData> into)
    {
        into.Clear();
        into.AddRange(TableRows(kind));
    }

    private static void AddGifts(uint[] ids, List<SkinData> gold)
    {
        foreach (var id in ids)
            foreach (var row in gold)
                if (row.ID == id)
                {
                    Instance!.mAllGiftSkin.Add(row);
                    break;
                }
    }

    /// <summary>
    /// Unlocks what the player earned but may not hold (a save from before a skin was added, or a grant lost to a
    /// crash): every challenge skin of a challenge already won and every division skin of a division reached.
    /// </summary>
    private void RestoreEarnedSkins()
    {
        var rank = RankManager.Instance?.GetRankLevel() ?? 1;
        using var batch = ProgressSave.Batch();
        foreach (var kind in Kinds)
            foreach (var row in AllOf(kind)!)
                if (IsEarned(row, rank)) UnlockSkin(kind, row.ID);
    }

    /// <summary>True when a division or challenge skin has been earned at division <paramref name="rank"/>.</summary>
    public static bool IsEarned(SkinData row, int rank) => IsEarnedIn(Prefs.Store, row, rank, ChallengeManager.NextChallengeId());

    /// <summary>True when <paramref name="store"/> shows a division or challenge skin as earned.</summary>
    public static bool IsEarnedIn(PreferenceStore store, SkinData row, int rank, uint nextChallenge) => row.SkinBuyType switch
    {
        SkinBuyType.Division => row.Price <= rank,
        SkinBuyType.Challenge => row.Price < 0 || ChallengeManager.IsChallengeWonIn(store, (uint)row.Price, nextChallenge),
        _ => false,
    };

    /// <summary>Every row of a kind, or null for another type.</summary>
    public List<SkinData>? AllOf(EAwardType type) => type switch
    {
        EAwardType.PlayerSkin => mAllPlayerSkinData,
        EAwardType.BallSkin => mAllBallSkinData,
        EAwardType.TrailSkin => mAllTrailSkinData,
        EAwardType.DoorSkin => mAllDoorSkinData,
        _ => null,
    };

    /// <summary>The not-yet-owned coin skins of a kind, or null for another type.</summary>
    public List<SkinData>? GoldBuyList(EAwardType type) => type switch
    {
        EAwardType.PlayerSkin => mPlayerGoldBuy,
        EAwardType.BallSkin => mBallGoldBuy,
        EAwardType.TrailSkin => mTrailGoldBuy,
        EAwardType.DoorSkin => mDoorGoldBuy,
        _ => null,
    };

    /// <summary>The custom-offer candidates of a kind, or null for another type.</summary>
    public List<SkinData>? CustomList(EAwardType type) => type switch
    {
        EAwardType.PlayerSkin => mAllCustomSkinPlayer,
        EAwardType.BallSkin => mAllCustomSkinBall,
        EAwardType.TrailSkin => mAllCustomSkinTrail,
        EAwardType.DoorSkin => mAllCustomSkinDoor,
        _ => null,
    };

    private Dictionary<uint, bool>? UnlockCache(EAwardType type) => type switch
    {
        EAwardType.PlayerSkin => mUnlockPlayerSkin,
        EAwardType.BallSkin => mUnlockBallSkin,
        EAwardType.TrailSkin => mUnlockTrailSkin,
        EAwardType.DoorSkin => mUnlockDoorSkin,
        _ => null,
    };

    /// <summary>Whether a skin is owned; false for a type that is not a skin kind.</summary>
    public bool GetSkinState(EAwardType type, uint id)
    {
        var cache = UnlockCache(type);
        if (cache == null) return false;
        if (cache.TryGetValue(id, out var owned)) return owned;
        owned = IsOwnedIn(Prefs.Store, type, id);
        cache[id] = owned;
        return owned;
    }

    /// <summary>Whether <paramref name="store"/> holds a skin as owned (id 1 of every kind is owned without a key).</summary>
    public static bool IsOwnedIn(PreferenceStore store, EAwardType type, uint id) =>
        store.GetInt(UnlockKey(type, id), id == DEFULT_SKIN ? 1 : 0) == 1;

    /// <summary>Unlocks a skin and saves (it leaves every list of skins still to get); unlocking an owned skin changes nothing.</summary>
    public void UnlockSkin(EAwardType type, uint id)
    {
        var cache = UnlockCache(type);
        if (cache == null) return;
        RemoveId(GoldBuyList(type)!, id);
        RemoveId(CustomList(type)!, id);
        // However it is won (a box prize and a gift name only its kind and id), an owned rare skin is offered no more.
        for (var i = mAllLockRareSkin.Count - 1; i >= 0; i--)
            if (mAllLockRareSkin[i].SkinType == type && mAllLockRareSkin[i].ID == id) mAllLockRareSkin.RemoveAt(i);
        cache[id] = true;
        Prefs.SetInt(UnlockKey(type, id), 1);
        ProgressSave.Commit();
    }

    /// <summary>Unlocks a skin by its row.</summary>
    public void UnlockSkin(SkinData data)
    {
        if (data != null) UnlockSkin(data.SkinType, data.ID);
    }

    private static void RemoveId(List<SkinData> list, uint id)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].ID == id) list.RemoveAt(i);
    }

    /// <summary>The equipped skin of a kind (1 on a fresh install); 0 for a type that is not a skin kind.</summary>
    public uint GetCurUseSkin(EAwardType type)
    {
        if (!IsSkinKind(type)) return 0;
        var cached = CachedUse(type);
        if (cached != 0) return cached;
        var id = LoadEquipped(Prefs.Store, type);
        SetCached(type, id);
        return id;
    }

    /// <summary>
    /// The equipped skin stored in <paramref name="store"/>; a stored id the kind's table does not have (a
    /// damaged save, a removed skin) reads as skin 1.
    /// </summary>
    public static uint LoadEquipped(PreferenceStore store, EAwardType type)
    {
        var stored = store.GetInt(UseKey(type), (int)DEFULT_SKIN);
        if (stored > 0 && (stored == DEFULT_SKIN || GetSkinData(type, (uint)stored) != null)) return (uint)stored;
        MDebug.LogWarning($"The equipped {KindName(type)} {stored} is not a known skin; skin {DEFULT_SKIN} is worn.");
        return DEFULT_SKIN;
    }

    /// <summary>The equipped id as stored, without the cache.</summary>
    public uint GetCurUseSkinPrefs(EAwardType type) => IsSkinKind(type) ? (uint)Math.Max(0, Prefs.GetInt(UseKey(type), (int)DEFULT_SKIN)) : 0;

    /// <summary>Caches and stores the equipped id without telling anyone.</summary>
    public void SetCurUseSkin(EAwardType type, uint id)
    {
        if (!IsSkinKind(type)) return;
        SetCached(type, id);
        Prefs.SetInt(UseKey(type), (int)id);
        ProgressSave.Commit();
    }

    /// <summary>Equips a skin and raises the kind's change event.</summary>
    public void SetUseSkin(EAwardType type, uint id)
    {
        if (!IsSkinKind(type)) return;
        SetCurUseSkin(type, id);
        switch (type)
        {
            case EAwardType.PlayerSkin: OnPlayerSkinChange?.Invoke(id); break;
            case EAwardType.BallSkin: OnBallSkinChange?.Invoke(id); break;
            case EAwardType.TrailSkin: OnTrailSkinChange?.Invoke(id); break;
            case EAwardType.DoorSkin: OnDoorSkinChange?.Invoke(id); break;
        }
    }

    /// <summary>Equips a skin by its row.</summary>
    public void SetUseSkin(SkinData data)
    {
        if (data != null) SetUseSkin(data.SkinType, data.ID);
    }

    private uint CachedUse(EAwardType type) => type switch
    {
        EAwardType.PlayerSkin => mCurUserPlayerSkin,
        EAwardType.BallSkin => mCurUserBallSkin,
        EAwardType.TrailSkin => mCurUserTrailSkin,
        _ => mCurUserDoorSkin,
    };

    private void SetCached(EAwardType type, uint id)
    {
        switch (type)
        {
            case EAwardType.PlayerSkin: mCurUserPlayerSkin = id; break;
            case EAwardType.BallSkin: mCurUserBallSkin = id; break;
            case EAwardType.TrailSkin: mCurUserTrailSkin = id; break;
            default: mCurUserDoorSkin = id; break;
        }
    }

    /// <summary>The kind's purchase multiplier (1 before the first purchase).</summary>
    public int SkinGoldBuyTimes(EAwardType type) => IsSkinKind(type) ? LoadBuyTimes(Prefs.Store, type) : 1;

    /// <summary>The multiplier stored in <paramref name="store"/>; a stored 0 or less (a damaged save) reads as 1.</summary>
    public static int LoadBuyTimes(PreferenceStore store, EAwardType type)
    {
        var stored = store.GetInt(BuyTimesKey(type), 1);
        if (stored >= 1) return stored;
        MDebug.LogWarning($"The stored purchase count of {KindName(type)} is {stored}; 1 is used.");
        return 1;
    }

    /// <summary>Raises the kind's multiplier by one and saves.</summary>
    public void SetSkinGoldBuyTimes(EAwardType type)
    {
        if (!IsSkinKind(type)) return;
        Prefs.SetInt(BuyTimesKey(type), SkinGoldBuyTimes(type) + 1);
        ProgressSave.Commit();
    }

    /// <summary>The coin price of a coin skin now: its base price times the kind's multiplier, made positive.</summary>
    public int GetGoldPrice(SkinData data)
    {
        var price = (long)data.Price * SkinGoldBuyTimes(data.SkinType);
        return (int)Math.Min(Math.Abs(price), int.MaxValue);
    }

    /// <summary>
    /// A purchase as one step: charges <paramref name="price"/> coins (way <paramref name="way"/>, location
    /// "unlockskin_{kind}"), raises the kind's multiplier when <paramref name="raiseMultiplier"/>, unlocks the
    /// skin, and saves once. False, with nothing changed, when the balance is too small.
    /// </summary>
    public bool BuySkin(SkinData data, int price, string way, bool raiseMultiplier)
    {
        if (data == null || !IsSkinKind(data.SkinType) || price < 0) return false;
        using var batch = ProgressSave.Batch();
        if (!PlayerData.Instance.SetPlayerCoin(way, "unlockskin_" + KindName(data.SkinType), -price, false)) return false;
        if (raiseMultiplier) SetSkinGoldBuyTimes(data.SkinType);
        UnlockSkin(data);
        return true;
    }

    private bool CanBuy(List<SkinData> gold, EAwardType type, float salerate)
    {
        if (gold.Count == 0) return false;
        var need = (long)(gold[0].Price * (double)SkinGoldBuyTimes(type) * salerate);
        return PlayerData.Instance.GetPlayerCoin() >= need;
    }

    /// <summary>Whether the first unowned coin figure is affordable at the rate.</summary>
    public bool CanBuyPlayerSkin(float salerate) => CanBuy(mPlayerGoldBuy, EAwardType.PlayerSkin, salerate);
    /// <summary>Whether the first unowned coin ball is affordable at the rate.</summary>
    public bool CanBuyBallSkin(float salerate) => CanBuy(mBallGoldBuy, EAwardType.BallSkin, salerate);
    /// <summary>Whether the first unowned coin trail is affordable at the rate.</summary>
    public bool CanBuyTrailSkin(float salerate) => CanBuy(mTrailGoldBuy, EAwardType.TrailSkin, salerate);
    /// <summary>Whether the first unowned coin goal is affordable at the rate.</summary>
    public bool CanBuyDoorSkin(float salerate) => CanBuy(mDoorGoldBuy, EAwardType.DoorSkin, salerate);

    /// <summary>Any kind affordable at full price (the menu's shop badge).</summary>
    public bool CanBuyNewSkin() => CanBuyPlayerSkin(1) || CanBuyBallSkin(1) || CanBuyTrailSkin(1) || CanBuyDoorSkin(1);

    /// <summary>Any kind affordable at half price.</summary>
    public bool CanBuySaleSkin() =>
        CanBuyPlayerSkin(Const.SKIN_SALE_RATE) || CanBuyBallSkin(Const.SKIN_SALE_RATE) || CanBuyTrailSkin(Const.SKIN_SALE_RATE) || CanBuyDoorSkin(Const.SKIN_SALE_RATE);

    /// <summary>The unowned coin skins of all kinds.</summary>
    public int CanGoldBuyCount() => mPlayerGoldBuy.Count + mBallGoldBuy.Count + mTrailGoldBuy.Count + mDoorGoldBuy.Count;

    /// <summary>The half-price offer: after the first, shown one time in five; false when nothing was shown.</summary>
    public bool ShowSkinSale() => ShowSkinSale(roll: true);

    private bool ShowSkinSale(bool roll)
    {
        if (roll && SkinSaleOpenCount != 0 && Rng.Range(0, 100) >= Const.SKIN_SALE_SHOW) return false;
        var candidates = new List<SkinData>();
        var rate = Const.SKIN_SALE_RATE;
        if (CanBuyPlayerSkin(rate)) candidates.AddRange(mPlayerGoldBuy);
        if (CanBuyBallSkin(rate)) candidates.AddRange(mBallGoldBuy);
        if (CanBuyTrailSkin(rate)) candidates.AddRange(mTrailGoldBuy);
        if (CanBuyDoorSkin(rate)) candidates.AddRange(mDoorGoldBuy);
        if (candidates.Count == 0) return false;
        SkinSaleOpenCount++;
        Prefs.SetInt(key_SkinSaleCount, SkinSaleOpenCount);
        ProgressSave.Commit();
        SaleSkin = candidates[Rng.Range(0, candidates.Count)];
        UIManager.Instance?.Open(SaleSkinUIName, SaleSkin);
        return true;
    }

    /// <summary>Unowned rare skins.</summary>
    public int LockRareSkinCount() => mAllLockRareSkin.Count;

    /// <summary>A uniformly drawn unowned rare skin, or null.</summary>
    public SkinData? RandomLockRareSkin() => Draw(mAllLockRareSkin);

    /// <summary>Gift-offer candidates.</summary>
    public int LockGiftSkinCount() => mAllGiftSkin.Count;

    /// <summary>A uniformly drawn gift-offer candidate, or null.</summary>
    public SkinData? RandomLockGiftSkin() => Draw(mAllGiftSkin);

    private static SkinData? Draw(List<SkinData> list) => list.Count == 0 ? null : list[Rng.Range(0, list.Count)];

    private bool CustomEligible(EAwardType kind) => CustomList(kind)!.Count > 0 && GoldBuyList(kind)!.Count > 2;

    /// <summary>True when some kind can make the custom offer of three skins.</summary>
    public bool CanCustomSkin()
    {
        foreach (var kind in Kinds)
            if (CustomEligible(kind)) return true;
        return false;
    }

    /// <summary>The custom offer: three different unowned coin skins of one kind, the advert skin in the middle; null when none.</summary>
    public List<SkinData>? RandomLockCustomSkin()
    {
        var eligible = new List<EAwardType>(4);
        foreach (var kind in Kinds)
            if (CustomEligible(kind)) eligible.Add(kind);
        if (eligible.Count == 0) return null;
        var k = eligible[Rng.Range(0, eligible.Count)];
        var a = Draw(CustomList(k)!)!;
        var rest = new List<SkinData>(GoldBuyList(k)!);
        RemoveId(rest, a.ID);
        if (rest.Count == 0) return null;
        var b = rest[Rng.Range(0, rest.Count)];
        RemoveId(rest, b.ID);
        if (rest.Count == 0) return null;
        var c = rest[Rng.Range(0, rest.Count)];
        return new List<SkinData> { b, a, c };
    }

    /// <summary>A uniformly drawn figure id of the whole table, owned or not (computer players wear it).</summary>
    public uint GetRandomPlayerSkin() => SkinModels.RandomPlayerSkin();
    /// <summary>A uniformly drawn ball id of the whole table.</summary>
    public uint GetRandomBallSkin() => SkinModels.RandomBallSkin();
    /// <summary>A uniformly drawn trail id of the whole table.</summary>
    public uint GetRandomTrailSkin() => SkinModels.RandomTrailSkin();
    /// <summary>A uniformly drawn goal id of the whole table.</summary>
    public uint GetRandomDoorSkin() => RandomId(mAllDoorSkinData);

    private static uint RandomId(List<SkinData> rows) => rows.Count == 0 ? DEFULT_SKIN : rows[Rng.Range(0, rows.Count)].ID;

    /// <summary>Queues a skin to be announced when the menu next opens.</summary>
    public void NewSkinAward(SkinData data)
    {
        if (data != null) mNeedShowAward.Add(data);
    }

    /// <summary>Announces the oldest queued skin, if any (one per menu opening).</summary>
    public void ShowNewSkinAward()
    {
        if (mNeedShowAward.Count == 0) return;
        var data = mNeedShowAward[0];
        mNeedShowAward.RemoveAt(0);
        UnlockSkinShow(data);
    }

    /// <summary>Announces a skin at once.</summary>
    public void UnlockSkinShow(SkinData data)
    {
        AnnouncedSkin = data;
        UIManager.Instance?.Open(UnlockSkinUIName, data);
    }

    /// <summary>A new model of a skin, or of the coin for <see cref="EAwardType.Coin"/>; null (logged) when the resource is missing.</summary>
    public SceneObject? GetSkinObj(EAwardType type, SkinData? data)
    {
        if (type == EAwardType.Coin) return CoinItem != null ? SceneObject.Instantiate(CoinItem) : null;
        if (data == null) return null;
        var pattern = type switch
        {
            EAwardType.PlayerSkin => Const.Path.Role,
            EAwardType.BallSkin => Const.Path.Ball,
            EAwardType.TrailSkin => Const.Path.Trail,
            EAwardType.DoorSkin => Const.Path.Door,
            _ => null,
        };
        if (pattern == null) return null;
        var path = string.Format(CultureInfo.InvariantCulture, pattern, data.Model);
        var template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            MDebug.LogError("No skin model at " + path + ".");
            return null;
        }
        return SceneObject.Instantiate(template);
    }

    /// <summary>A new model of a skin by id.</summary>
    public SceneObject? GetSkinObj(EAwardType type, uint id) => type == EAwardType.Coin ? GetSkinObj(type, (SkinData?)null) : GetSkinObj(type, GetSkinData(type, id));

    /// <summary>A new figure model.</summary>
    public SceneObject? GetPlayerSkinObj(uint id) => GetSkinObj(EAwardType.PlayerSkin, id);

    /// <summary>A new ball model.</summary>
    public SceneObject? GetBallSkinObj(uint id) => GetSkinObj(EAwardType.BallSkin, id);

    /// <summary>Debug only: grants 1000 coins; no button of a normal run reaches it.</summary>
    internal void AddGold() => PlayerData.Instance.SetPlayerCoin("", "", 1000, false);

    /// <summary>Debug only: the half-price offer without its roll.</summary>
    internal bool TestShowSkinSale() => ShowSkinSale(roll: false);
}
