using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.Progress;

/// <summary>
/// The player's wallet: the one spendable balance (called coins, diamonds and gems in different places), the
/// consent answer, and the red-bean balance and withdrawal reminder mirrored from the business SDK. Every change
/// of the balance goes through <see cref="SetPlayerCoin"/>, which refuses to go below zero, reports to analytics
/// and saves at once.
/// </summary>
public sealed class PlayerData : Singleton<PlayerData>
{
    /// <summary>Preference key of the consent answer.</summary>
    public const string key_GDPR = "key_GDPR";

    /// <summary>Preference key of the coin balance.</summary>
    public const string key_PlayerCoin = "key_PlayerCoin";

    /// <summary>The currency name analytics knows the balance by.</summary>
    public const string CurrencyName = "Gem";

    private int _isOpenGDPR = -1;
    private int mPlayerCoinNum = -1;

    /// <summary>Raised after every accepted balance change: the change just applied, and whether displays wait for the fly-in.</summary>
    public static event Action<int, bool>? eventUpdateCoin;

    /// <summary>Raised when the SDK reports a new red-bean balance.</summary>
    public event Action<int>? OnBeansChange;

    /// <summary>Raised when the withdrawal reminder flag changes.</summary>
    public event Action<bool>? OnRedpackedPointChange;

    // The coin event is static: a test that forgets every manager forgets its listeners too.
    static PlayerData() => SingletonResets.Register(typeof(Action<int, bool>), static () => eventUpdateCoin = null);

    /// <summary>The red-bean balance as the SDK last reported it (never stored by the game).</summary>
    public int Beans { get; private set; }

    /// <summary>Whether the withdrawal screen shows its reminder dot (never stored by the game).</summary>
    public bool RedpackedPointState { get; private set; }

    /// <summary>Takes the bean balance and the reminder from the SDK; raises nothing.</summary>
    public override void Initialize()
    {
        var sdk = RedpacketSDKManager.Instance;
        Beans = sdk.getBeansAmount();
        RedpackedPointState = sdk.isWithdrawRedotShow();
    }

    /// <summary>The coin balance (read from the store on first use).</summary>
    public int GetPlayerCoin()
    {
        if (mPlayerCoinNum < 0) mPlayerCoinNum = LoadCoin(Prefs.Store);
        return mPlayerCoinNum;
    }

    /// <summary>
    /// The balance stored in <paramref name="store"/>, as the game reads it: a negative stored balance (a damaged
    /// or hand-edited save) counts as 0.
    /// </summary>
    public static int LoadCoin(PreferenceStore store)
    {
        var stored = store.GetInt(key_PlayerCoin, 0);
        if (stored >= 0) return stored;
        MDebug.LogWarning($"The stored coin balance {stored} is negative; it counts as 0.");
        return 0;
    }

    /// <summary>
    /// Adds <paramref name="num"/> coins (negative to spend) and saves; false, with nothing changed, reported or
    /// raised, when the balance would go below zero. <paramref name="way"/> and <paramref name="location"/>
    /// label the change for analytics.
    /// </summary>
    public bool SetPlayerCoin(string way, string location, int num, bool isdelay)
    {
        var balance = GetPlayerCoin();
        var next = (long)balance + num;
        if (next < 0) return false;
        // A balance at the top of the range stays there rather than wrapping round to a negative one.
        var stored = (int)Math.Min(next, int.MaxValue);
        var applied = stored - balance;
        mPlayerCoinNum = stored;
        Prefs.SetInt(key_PlayerCoin, stored);
        ProgressSave.Commit();
        eventUpdateCoin?.Invoke(applied, isdelay);
        var analytics = GameAnalyticMgr.Instance;
        if (applied <= 0) analytics.VirtualCurrencyConsum(CurrencyName, -applied, way ?? "", location ?? "");
        else analytics.VirtualCurrencyObtain(CurrencyName, applied, way ?? "", location ?? "");
        return true;
    }

    /// <summary>Adds diamonds (the same balance as coins).</summary>
    public void AddDiamond(int num) => SetPlayerCoin("", "", num, false);

    /// <summary>Spends <paramref name="num"/> diamonds; refused like any spending beyond the balance.</summary>
    public bool ReduceDiamond(int num) => num >= 0 && SetPlayerCoin("", "", -num, false);

    /// <summary>The consent answer: true once accepted; setting it stores it.</summary>
    public bool isOpenGDPR
    {
        get
        {
            if (_isOpenGDPR < 0) LoadOpenGDPR();
            return _isOpenGDPR > 0;
        }
        set
        {
            _isOpenGDPR = value ? 1 : 0;
            SaveOpenGDPR();
        }
    }

    /// <summary>Re-reads the consent answer from the store.</summary>
    public void LoadOpenGDPR() => _isOpenGDPR = Prefs.GetInt(key_GDPR, 0) > 0 ? 1 : 0;

    /// <summary>Writes the cached consent answer back and saves.</summary>
    public void SaveOpenGDPR()
    {
        if (_isOpenGDPR < 0) LoadOpenGDPR();
        Prefs.SetInt(key_GDPR, _isOpenGDPR);
        ProgressSave.Commit();
    }

    /// <summary>True while the consent screen has never been answered.</summary>
    public bool NeedOpenGDPRUI() => !Prefs.HasKey(key_GDPR);

    /// <summary>Takes the SDK's new red-bean total and tells the listeners.</summary>
    public void UpdateBeansNum(int userAmount)
    {
        Beans = userAmount;
        OnBeansChange?.Invoke(Beans);
    }

    /// <summary>Sets the withdrawal reminder and tells the listeners.</summary>
    public void UpdateRedpackedPointState(bool state)
    {
        RedpackedPointState = state;
        OnRedpackedPointChange?.Invoke(state);
    }
}
