using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// The coin counter: the player's balance, up on the menu and the result screens and closed during play. A
/// payment shown at once changes the number at once; a payment marked for the fly-in waits for its coins and
/// counts up while they land.
/// </summary>
public class CoinUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "CoinUI";

    /// <summary>Path of the icon the coins fly to, below the screen.</summary>
    public const string IconPath = "Berth/Coin/Icon";

    /// <summary>Leads to buying coins with red beans (shown once that screen exists).</summary>
    [UIPart] public Button? Btn_Add;

    /// <summary>The balance.</summary>
    [UIPart] public Label? text_goldnum;

    /// <summary>The last change announced for the fly-in; 0 when none waits.</summary>
    public int LastChangeGold;

    /// <summary>The counter's bar, which jumps when a coin lands.</summary>
    public static Transform? GoldBarTrans;

    /// <summary>The icon the coins fly to.</summary>
    public static Transform? GoldIconTrans;

    /// <summary>The balance's text.</summary>
    public static Label? GoldText;

    /// <summary>The middle of the screen.</summary>
    public static Transform? centerTrans;

    /// <summary>The screen that sells coins for red beans.</summary>
    public const string ExchangeScreen = "RedpacketWithdrawalUI";

    static CoinUI() => SingletonResets.Register(typeof(CoinUI), static () =>
    {
        GoldBarTrans = GoldIconTrans = centerTrans = null;
        GoldText = null;
    });

    private readonly Action<int, bool> _onCoin;
    private readonly Action _onFly;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public CoinUI()
    {
        _onCoin = UpdateGoldNum;
        _onFly = CoinFlyUI_eventGoldUpdateNum;
    }

    protected override void Awake() => InitSourceBarTrans();

    /// <summary>Publishes where coins fly to (the counter's icon, bar, text and the middle of the screen).</summary>
    public void InitSourceBarTrans()
    {
        GoldBarTrans = Transform.Find(IconPath);
        GoldIconTrans = GoldBarTrans;
        GoldText = text_goldnum ?? Transform.FindDeep("text_goldnum")?.SceneObject.GetComponent<Label>();
        centerTrans = Transform.Find("center");
    }

    /// <summary>
    /// Makes sure the counter exists so that a fly-in has somewhere to go, even before it was first opened.
    /// </summary>
    public static void EnsureTargets()
    {
        if (GoldIconTrans is { } icon && !icon.SceneObject.IsDestroyed) return;
        UIManager.Instance?.Get<CoinUI>(NAME)?.InitSourceBarTrans();
    }

    public override void Init()
    {
        base.Init();
        InitSourceBarTrans();
        Btn_Add?.Clicked.AddListener(BtnEvnt_Add);
    }

    public override void Open()
    {
        base.Open();
        // Opening an open counter again must not double its handlers.
        PlayerData.eventUpdateCoin -= _onCoin;
        PlayerData.eventUpdateCoin += _onCoin;
        CoinFlyUI.eventGoldUpdateNum -= _onFly;
        CoinFlyUI.eventGoldUpdateNum += _onFly;
        Btn_Add?.SceneObject.SetActive(UIManager.Instance?.Has(ExchangeScreen) ?? false);
        UpdateGold();
    }

    public override void Close()
    {
        base.Close();
        PlayerData.eventUpdateCoin -= _onCoin;
        CoinFlyUI.eventGoldUpdateNum -= _onFly;
    }

    /// <summary>The add button: the exchange of red beans for coins.</summary>
    public void BtnEvnt_Add()
    {
        if (UIManager.Instance is not { } ui || !ui.Has(ExchangeScreen)) return;
        // From the coin counter the withdrawal screen opens on its diamond tab.
        Sdk.RedpacketWithdrawalUI.DefaultOpenType = Sdk.EChooseBtn.Exchange;
        ui.Open(ExchangeScreen);
    }

    /// <summary>Shows the balance as it stands.</summary>
    public void UpdateGold()
    {
        if (text_goldnum == null) return;
        text_goldnum.GetComponent<TweenNumber>()?.Stop();
        text_goldnum.Text = PlayerData.Instance.GetPlayerCoin().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The balance changed by <paramref name="num"/>; a change for the fly-in waits for its coins.</summary>
    public void UpdateGoldNum(int num, bool needNumAnim)
    {
        // A change shown at once is done: a fly-in that follows it (a share's coins) must not count it again.
        LastChangeGold = needNumAnim ? num : 0;
        if (!needNumAnim) UpdateGold();
    }

    /// <summary>A fly-in started: the waiting change counts up as its coins land.</summary>
    public void CoinFlyUI_eventGoldUpdateNum()
    {
        if (LastChangeGold != 0) ShowGoldNumAnim(CoinFlyUI._GoldFlyAtt.flyTimer);
        LastChangeGold = 0;
    }

    /// <summary>Counts from the balance before the waiting change to the balance now, starting after <paramref name="delay"/>.</summary>
    public void ShowGoldNumAnim(float delay)
    {
        if (text_goldnum == null) return;
        var now = PlayerData.Instance.GetPlayerCoin();
        CommonFunction.ShowCoinNumAnim(delay, text_goldnum, now - LastChangeGold, now,
            CoinFlyUI.GetAnimationTimeForGoldCount(LastChangeGold) + 0.1f);
    }
}
