using System.Globalization;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Services;
using CurveStrike.UI;
using LocalizationTool;

namespace CurveStrike.Sdk;

/// <summary>
/// Where the player turns red beans into (demo) cash or diamonds: the balance and its cash value, the binding
/// of the demo account, and three tabs of novice options, unlimited options and diamond offers, all from the
/// SDK. The screen lays them out, keeps the novice options in order, sends one request at a time, and credits
/// a diamond purchase exactly once when the SDK confirms it.
/// </summary>
public class RedpacketWithdrawalUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "RedpacketWithdrawalUI";

    /// <summary>The tab the next opening shows; back to <see cref="EChooseBtn.Novice"/> whenever the screen closes.</summary>
    public static EChooseBtn DefaultOpenType = EChooseBtn.Novice;

    /// <summary>Closes the screen.</summary>
    [UIPart] public Button? CloseBtn;
    /// <summary>Binds the demo account.</summary>
    [UIPart] public Button? WxBindBtn;
    /// <summary>Shown once the account is bound.</summary>
    [UIPart] public Button? WxBindedBtn;
    /// <summary>Withdraws the chosen option.</summary>
    [UIPart] public Button? WithdrawalBtn;
    /// <summary>Buys the chosen diamond offer.</summary>
    [UIPart] public Button? DoExchangeBtn;
    /// <summary>The novice tab.</summary>
    [UIPart] public Button? NoviceBtn;
    /// <summary>The unlimited tab.</summary>
    [UIPart] public Button? NoLimitBtn;
    /// <summary>The diamond tab.</summary>
    [UIPart] public Button? ExchangeBtn;
    /// <summary>Opens the history.</summary>
    [UIPart] public Button? WithdrawalRecordBtn;
    /// <summary>The novice tab's face.</summary>
    [UIPart] public Image? ImgNovice;
    /// <summary>The unlimited tab's face.</summary>
    [UIPart] public Image? ImgNoLimit;
    /// <summary>The diamond tab's face.</summary>
    [UIPart] public Image? ImgExchange;
    /// <summary>The novice tab's caption.</summary>
    [UIPart] public Label? TextNovice;
    /// <summary>The unlimited tab's caption.</summary>
    [UIPart] public Label? TextNoLimit;
    /// <summary>The diamond tab's caption.</summary>
    [UIPart] public Label? TextExchange;
    /// <summary>The novice options.</summary>
    [UIPart] public SceneObject? NovicePanel;
    /// <summary>The unlimited options.</summary>
    [UIPart] public SceneObject? NoLimitPanel;
    /// <summary>The diamond offers.</summary>
    [UIPart] public SceneObject? ExchangePanel;
    /// <summary>The bean balance.</summary>
    [UIPart] public Label? CoinNum;
    /// <summary>Its cash value.</summary>
    [UIPart] public Label? RmbNum;
    /// <summary>The price of the chosen novice option in coupons.</summary>
    [UIPart] public Label? Spend;
    /// <summary>The coupons the player has.</summary>
    [UIPart] public Label? Balance;
    /// <summary>What 100 diamonds cost.</summary>
    [UIPart] public Label? TextExchangeTip;
    /// <summary>Shown when there is nothing to buy.</summary>
    [UIPart] public SceneObject? LockExchangeTip;
    /// <summary>The template of a novice option.</summary>
    [UIPart] public GearItem? NoviceGearItem;
    /// <summary>Where novice options go.</summary>
    [UIPart] public Transform? NoviceContent;
    /// <summary>The template of an unlimited option.</summary>
    [UIPart] public GearItem? NolimitGearItem;
    /// <summary>Where unlimited options go.</summary>
    [UIPart] public Transform? NolimitContent;
    /// <summary>The template of a diamond offer.</summary>
    [UIPart] public WithdrawDiamondItem? DiamondItem;
    /// <summary>Where diamond offers go.</summary>
    [UIPart] public Transform? DiamondContent;
    /// <summary>The price block of a novice option.</summary>
    [UIPart] public SceneObject? FjbeansObj;
    /// <summary>The note of an unlimited option.</summary>
    [UIPart] public SceneObject? WithdrawObj;
    /// <summary>The withdraw button's face.</summary>
    [UIPart] public Image? WithdrawImg;

    /// <summary>A tab's face when chosen.</summary>
    public Color Tint_Choose = Color.FromHex("#FF8A1F");
    /// <summary>A tab's face when not chosen.</summary>
    public Color Tint_NoChoose = Color.FromHex("#F3E3D3");
    /// <summary>A tab's caption when chosen.</summary>
    public Color Color_Choose = Color.White;
    /// <summary>A tab's caption when not chosen.</summary>
    public Color Color_NoChoose = Color.FromHex("#8A5A33");

    private WithdrawConfigResponse? _withdrawConfig;
    private readonly List<WithdrawData> _noviceWithdrawDatas = new();
    private readonly List<WithdrawData> _nolimitWithdrawDatas = new();
    private readonly List<DiamondConfigData> _exchallengeDatas = new();
    private readonly List<GearItem> _noviceitems = new();
    private readonly List<GearItem> _nolimititems = new();
    private readonly List<WithdrawDiamondItem> _diamondItems = new();
    private WithdrawData? _currentWithdrawData;
    private DiamondConfigData? _selectedDiamond;
    private EChooseBtn _chooseBtn;
    private double _balance;
    private bool _doingExchange;
    private bool _withdrawing;
    private readonly Action<WithdrawData> _onSelect;
    private readonly Action<DiamondConfigData> _selectDiamond;
    private readonly Action<WithdrawCallBackData> _onWithdrawCallBack;
    private readonly Action<WxbindData> _onWxbindCallBack;
    private readonly Action<int> _updateBeans;

    // The diamond purchase sent and not yet answered. It belongs to no opening of the screen: its answer credits
    // the diamonds even if the screen closed in the meantime, and exactly once.
    private static DiamondConfigData? _exchangeSent;
    private static readonly Action<WithdrawCallBackData> _creditExchange = CreditExchange;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public RedpacketWithdrawalUI()
    {
        _onSelect = OnSelect;
        _selectDiamond = SelectDiamond;
        _onWithdrawCallBack = OnWithdrawCallBack;
        _onWxbindCallBack = OnWxbindCallBack;
        _updateBeans = UpdateBeans;
    }

    /// <summary>The tab shown.</summary>
    public EChooseBtn ChosenTab => _chooseBtn;
    /// <summary>The chosen withdrawal option, or null.</summary>
    public WithdrawData? CurrentWithdrawData => _currentWithdrawData;
    /// <summary>The chosen diamond offer, or null.</summary>
    public DiamondConfigData? SelectedDiamond => _selectedDiamond;
    /// <summary>The cash value shown.</summary>
    public double CashShown => _balance;
    /// <summary>Whether a diamond purchase waits for its answer.</summary>
    public bool DoingExchange => _doingExchange;
    /// <summary>The novice option items made so far.</summary>
    public IReadOnlyList<GearItem> NoviceItems => _noviceitems;
    /// <summary>The diamond offer items made so far.</summary>
    public IReadOnlyList<WithdrawDiamondItem> DiamondItems => _diamondItems;

    /// <inheritdoc />
    public override Button? MainButton => _chooseBtn == EChooseBtn.Exchange ? DoExchangeBtn : WithdrawalBtn;

    public override void Init()
    {
        base.Init();
        CloseBtn?.Clicked.AddListener(Btn_CloseUI);
        WxBindBtn?.Clicked.AddListener(Btn_WxBind);
        WithdrawalBtn?.Clicked.AddListener(Btn_Withdrawal);
        DoExchangeBtn?.Clicked.AddListener(Btn_DoExchange);
        NoviceBtn?.Clicked.AddListener(Btn_Novice);
        NoLimitBtn?.Clicked.AddListener(Btn_NoLimit);
        ExchangeBtn?.Clicked.AddListener(Btn_Exchange);
        WithdrawalRecordBtn?.Clicked.AddListener(Btn_WithdrawalRecord);
        NoviceGearItem?.SceneObject.SetActive(false);
        NolimitGearItem?.SceneObject.SetActive(false);
        DiamondItem?.SceneObject.SetActive(false);
    }

    public override void Open()
    {
        base.Open();
        _doingExchange = _exchangeSent != null;
        _withdrawing = false;
        ClearUI();
        GetWithdrawConfig();
        if (_withdrawConfig != null) IniUI();
        QLSdkCallback.OnWithdrawCallBack -= _onWithdrawCallBack;
        QLSdkCallback.OnWithdrawCallBack += _onWithdrawCallBack;
        QLSdkCallback.OnWxbindCallBack -= _onWxbindCallBack;
        QLSdkCallback.OnWxbindCallBack += _onWxbindCallBack;
        PlayerData.Instance.OnBeansChange -= _updateBeans;
        PlayerData.Instance.OnBeansChange += _updateBeans;
        PlayerData.Instance.UpdateRedpackedPointState(false);
        GameAnalyticMgr.cashPopOpen();
        var tab = DefaultOpenType;
        // With no novice option left the novice tab is gone: the unlimited one stands in.
        if (tab == EChooseBtn.Novice && !isNoviceGot()) tab = EChooseBtn.NoLimit;
        switch (tab)
        {
            case EChooseBtn.Exchange:
                ShowExchange();
                break;
            case EChooseBtn.NoLimit:
                ShowNolimit();
                UpdateCoupon();
                break;
            default:
                ShowNovice();
                UpdateCoupon();
                break;
        }
    }

    public override void Close()
    {
        base.Close();
        DefaultOpenType = EChooseBtn.Novice;
        QLSdkCallback.OnWithdrawCallBack -= _onWithdrawCallBack;
        QLSdkCallback.OnWxbindCallBack -= _onWxbindCallBack;
        PlayerData.Instance.OnBeansChange -= _updateBeans;
        GameAnalyticMgr.cashPopClose();
        RedpacketSDKManager.Instance.onGameWindowClose((int)GameWindowID.Withdrawal);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        Btn_CloseUI();
        return true;
    }

    /// <summary>Empties the balances, the binding state and the options until the SDK's configuration is read.</summary>
    public void ClearUI()
    {
        SetText(CoinNum, "0");
        RmbNum?.Localize("RedpacketWithdrawalUI.Rmb", SdkMoney.TwoDecimals(0));
        WxBindBtn?.SceneObject.SetActive(true);
        WxBindedBtn?.SceneObject.SetActive(false);
        NoLimitPanel?.SetActive(false);
        SetText(Spend, "0");
        SetText(Balance, "0");
        _withdrawConfig = null;
        _noviceWithdrawDatas.Clear();
        _nolimitWithdrawDatas.Clear();
        _currentWithdrawData = null;
        _selectedDiamond = null;
    }

    /// <summary>Reads the options from the SDK; the diamond offers only the first time there are any.</summary>
    public void GetWithdrawConfig()
    {
        _withdrawConfig = RedpacketSDKManager.Instance.getNewWithdrawConfig();
        if (_withdrawConfig == null) return;
        _noviceWithdrawDatas.Clear();
        _nolimitWithdrawDatas.Clear();
        foreach (var o in _withdrawConfig.withdrawConfigs)
        {
            if (o.type == 1) _noviceWithdrawDatas.Add(o);
            else if (o.type == 2) _nolimitWithdrawDatas.Add(o);
        }
        if (_exchallengeDatas.Count == 0) _exchallengeDatas.AddRange(_withdrawConfig.diamondConfigs);
    }

    /// <summary>Balances, binding and tabs from the configuration read.</summary>
    public void IniUI()
    {
        UpdateBalance();
        UpdateWxBindState();
        UpdateGearState();
        UpdateCoupon();
    }

    /// <summary>The bean balance from the SDK and its cash value: whole hundreds of beans only.</summary>
    public void UpdateBalance()
    {
        var beans = RedpacketSDKManager.Instance.getBeansAmount();
        SetText(CoinNum, beans.ToString(CultureInfo.InvariantCulture));
        _balance = SdkMoney.CashOfBeans(beans);
        RmbNum?.Localize("RedpacketWithdrawalUI.Rmb", SdkMoney.TwoDecimals(_balance));
    }

    /// <summary>The bind button, or the bound mark.</summary>
    public void UpdateWxBindState()
    {
        var bound = RedpacketSDKManager.Instance.isWXBind();
        WxBindBtn?.SceneObject.SetActive(!bound);
        WxBindedBtn?.SceneObject.SetActive(bound);
    }

    /// <summary>The novice tab shows while a novice option is left.</summary>
    public void UpdateGearState() => NoviceBtn?.SceneObject.SetActive(isNoviceGot());

    /// <summary>Whether any novice option has uses left.</summary>
    public bool isNoviceGot()
    {
        foreach (var o in _noviceWithdrawDatas)
            if (o.residue > 0) return true;
        return false;
    }

    /// <summary>The price line and the withdraw button for the chosen option, and the coupons the player has.</summary>
    public void UpdateCoupon()
    {
        var chosen = _currentWithdrawData;
        if (chosen != null)
        {
            SdkPictures.Apply(WithdrawImg, SdkPictures.ButtonActive);
            var novice = chosen.type == 1;
            FjbeansObj?.SetActive(novice);
            WithdrawObj?.SetActive(!novice);
            if (novice) SetText(Spend, chosen.fjBeans.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            FjbeansObj?.SetActive(false);
            WithdrawObj?.SetActive(true);
            SdkPictures.Apply(WithdrawImg, SdkPictures.ButtonGrey);
        }
        if (_withdrawConfig != null) SetText(Balance, _withdrawConfig.fjAccount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows a tab: its face and caption chosen, the others not; only its panel; the right button.</summary>
    public void SetBtnImg(EChooseBtn tab)
    {
        _chooseBtn = tab;
        Tab(ImgNovice, TextNovice, NovicePanel, tab == EChooseBtn.Novice);
        Tab(ImgNoLimit, TextNoLimit, NoLimitPanel, tab == EChooseBtn.NoLimit);
        Tab(ImgExchange, TextExchange, ExchangePanel, tab == EChooseBtn.Exchange);
        WithdrawalBtn?.SceneObject.SetActive(tab != EChooseBtn.Exchange);
        DoExchangeBtn?.SceneObject.SetActive(tab == EChooseBtn.Exchange);
        if (tab == EChooseBtn.Exchange)
        {
            FjbeansObj?.SetActive(false);
            WithdrawObj?.SetActive(false);
        }
    }

    private void Tab(Image? img, Label? text, SceneObject? panel, bool chosen)
    {
        if (img != null) img.Color = chosen ? Tint_Choose : Tint_NoChoose;
        if (text != null) text.Color = chosen ? Color_Choose : Color_NoChoose;
        panel?.SetActive(chosen);
    }

    /// <summary>The novice tab, its first option with uses left chosen.</summary>
    public void ShowNovice() => ShowOptions(EChooseBtn.Novice, _noviceWithdrawDatas, NoviceGearItem, NoviceContent, _noviceitems);

    /// <summary>The unlimited tab, its first option chosen.</summary>
    public void ShowNolimit() => ShowOptions(EChooseBtn.NoLimit, _nolimitWithdrawDatas, NolimitGearItem, NolimitContent, _nolimititems);

    private void ShowOptions(EChooseBtn tab, List<WithdrawData> options, GearItem? template, Transform? content, List<GearItem> items)
    {
        SetBtnImg(tab);
        if (options.Count == 0) return;
        if (template != null && content != null)
            while (items.Count < options.Count)
            {
                var copy = SceneObject.Instantiate(template.SceneObject, content);
                copy.SetActive(true);
                var item = copy.GetComponent<GearItem>()!;
                item.Event_Select = _onSelect;
                items.Add(item);
            }
        for (var i = 0; i < items.Count; i++)
        {
            var show = i < options.Count;
            items[i].SceneObject.SetActive(show);
            if (show) items[i].InitItem(options[i]);
        }
        if (tab == EChooseBtn.Novice) SetNoviceDefaultIndex();
        else SetNolimitDefaultIndex();
    }

    /// <summary>Chooses the first novice option with uses left (none: nothing chosen).</summary>
    public void SetNoviceDefaultIndex()
    {
        _currentWithdrawData = null;
        foreach (var o in _noviceWithdrawDatas)
        {
            if (o.residue <= 0) continue;
            OnSelect(o);
            return;
        }
        OnUpdateItemBG();
    }

    /// <summary>Chooses the first unlimited option.</summary>
    public void SetNolimitDefaultIndex()
    {
        _currentWithdrawData = null;
        if (_nolimitWithdrawDatas.Count > 0) OnSelect(_nolimitWithdrawDatas[0]);
        else OnUpdateItemBG();
    }

    /// <summary>An option was pressed (or chosen by default): chosen, if the novice order allows it.</summary>
    public void OnSelect(WithdrawData data)
    {
        if (!IsCanOnckick(data)) return;
        _currentWithdrawData = data;
        OnUpdateItemBG();
        UpdateCoupon();
    }

    /// <summary>Redraws the faces of the current tab's items for the chosen option.</summary>
    public void OnUpdateItemBG()
    {
        var id = _currentWithdrawData?.id ?? -1;
        var items = _chooseBtn == EChooseBtn.Novice ? _noviceitems : _nolimititems;
        foreach (var item in items)
            if (item.SceneObject.ActiveSelf) item.UpdateBG(id);
    }

    /// <summary>Novice options go in order of their ids: an earlier one with uses left is named in a hint.</summary>
    public bool IsCanOnckick(WithdrawData data)
    {
        if (_chooseBtn != EChooseBtn.Novice) return true;
        foreach (var o in _noviceWithdrawDatas)
        {
            if (o.residue <= 0) continue;
            if (o.id >= data.id) continue;
            CommonFunction.ShowHint(LocalizeManager.Instance.Format("RedpacketWithdrawalUI.FirstWithdraw", SdkMoney.Plain(o.balance)));
            return false;
        }
        return true;
    }

    /// <summary>Withdraws the chosen option (one request at a time; a used-up novice option does nothing).</summary>
    public void Btn_Withdrawal()
    {
        var chosen = _currentWithdrawData;
        if (chosen == null || (chosen.type == 1 && chosen.residue <= 0) || _withdrawing || _doingExchange) return;
        _withdrawing = true;
        RedpacketSDKManager.Instance.withdraw(chosen.id);
    }

    /// <summary>The diamond tab: its offers, the first chosen, and what 100 diamonds cost.</summary>
    public void ShowExchange()
    {
        SetBtnImg(EChooseBtn.Exchange);
        if (_diamondItems.Count == 0 && DiamondItem != null && DiamondContent != null)
            foreach (var offer in _exchallengeDatas)
            {
                var copy = SceneObject.Instantiate(DiamondItem.SceneObject, DiamondContent);
                copy.SetActive(true);
                var item = copy.GetComponent<WithdrawDiamondItem>()!;
                item.InitItem(offer, _selectDiamond);
                _diamondItems.Add(item);
            }
        if (_exchallengeDatas.Count == 0)
        {
            TextExchangeTip?.Localize(static () => string.Empty);
            LockExchangeTip?.SetActive(true);
            DoExchangeBtn?.SceneObject.SetActive(false);
            return;
        }
        var first = _exchallengeDatas[0];
        SelectDiamond(first);
        // An offer of no diamonds has no price per hundred: the tip says nothing rather than divide by zero.
        if (first.diamonds > 0) TextExchangeTip?.Localize("RedpacketWithdrawalUI.ExchangeTip", first.costRedBeans / first.diamonds * 100);
        else TextExchangeTip?.Localize(static () => string.Empty);
        LockExchangeTip?.SetActive(false);
        DoExchangeBtn?.SceneObject.SetActive(true);
    }

    /// <summary>An offer chosen: the items show it, and the buy button greys when the beans do not reach.</summary>
    public void SelectDiamond(DiamondConfigData? num)
    {
        if (num == null) return;
        _selectedDiamond = num;
        foreach (var item in _diamondItems) item.UpdateBG(num);
        var image = DoExchangeBtn?.GetComponent<Image>();
        SdkPictures.Apply(image, PlayerData.Instance.Beans < num.costRedBeans ? SdkPictures.ButtonGrey : SdkPictures.ButtonActive);
    }

    /// <summary>
    /// Buys the chosen offer: only with the beans for it and while no other request waits; the offer is kept as
    /// it was sent, so the answer credits what was bought whatever is chosen by then.
    /// </summary>
    public void Btn_DoExchange()
    {
        var offer = _selectedDiamond;
        if (offer == null || _doingExchange || _withdrawing || _exchangeSent != null) return;
        if (PlayerData.Instance.Beans < offer.costRedBeans) return;
        _doingExchange = true;
        _exchangeSent = offer;
        QLSdkCallback.OnWithdrawCallBack -= _creditExchange;
        QLSdkCallback.OnWithdrawCallBack += _creditExchange;
        RedpacketSDKManager.Instance.diamondExchange(offer.id);
    }

    // The SDK's answer to the purchase: the diamonds on code 0, nothing otherwise; either way the purchase is over.
    private static void CreditExchange(WithdrawCallBackData data)
    {
        QLSdkCallback.OnWithdrawCallBack -= _creditExchange;
        var offer = _exchangeSent;
        _exchangeSent = null;
        if (offer != null && data.code == 0) PlayerData.Instance.AddDiamond(offer.diamonds);
    }

    /// <summary>The balance changed: shown again; the buy button follows on the diamond tab.</summary>
    public void UpdateBeans(int count)
    {
        UpdateBalance();
        if (_chooseBtn == EChooseBtn.Exchange) SelectDiamond(_selectedDiamond);
    }

    /// <summary>
    /// A withdrawal or purchase was answered: the request is over; with "refresh" the options are read again and
    /// the withdrawal tab is redrawn.
    /// </summary>
    public void OnWithdrawCallBack(WithdrawCallBackData data)
    {
        _withdrawing = false;
        // The purchase is credited before anything is read again, so a refresh without options loses nothing.
        if (_exchangeSent != null) CreditExchange(data);
        UpdateDiamond();
        if (!data.refresh) return;
        GetWithdrawConfig();
        if (_withdrawConfig == null) return;
        _currentWithdrawData = null;
        UpdateBalance();
        UpdateWxBindState();
        UpdateGearState();
        if (_chooseBtn == EChooseBtn.NoLimit) ShowNolimit();
        else if (_chooseBtn == EChooseBtn.Novice)
        {
            if (isNoviceGot()) ShowNovice();
            else ShowNolimit();
        }
        if (_chooseBtn != EChooseBtn.Exchange) UpdateCoupon();
    }

    /// <summary>The purchase's answer has been handled (its diamonds credited on success): the screen may buy again.</summary>
    public void UpdateDiamond() => _doingExchange = _exchangeSent != null;

    /// <summary>The binding was answered: the bind button or the bound mark.</summary>
    public void OnWxbindCallBack(WxbindData data) => UpdateWxBindState();

    /// <summary>Starts binding the demo account (its consent dialog).</summary>
    public void Btn_WxBind() => RedpacketSDKManager.Instance.wxBind();

    /// <summary>Opens the history.</summary>
    public void Btn_WithdrawalRecord() => UIManager.Instance?.Open(RedpacketWithdrawalRecordUI.NAME);

    /// <summary>Closes the screen.</summary>
    public void Btn_CloseUI() => UIManager.Instance?.Close(NAME);

    /// <summary>The novice tab.</summary>
    public void Btn_Novice()
    {
        ShowNovice();
        UpdateCoupon();
    }

    /// <summary>The unlimited tab.</summary>
    public void Btn_NoLimit()
    {
        ShowNolimit();
        UpdateCoupon();
    }

    /// <summary>The diamond tab.</summary>
    public void Btn_Exchange() => ShowExchange();

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>Forgets a purchase in flight so a test starts clean.</summary>
    internal static void ResetForTests()
    {
        _exchangeSent = null;
        DefaultOpenType = EChooseBtn.Novice;
    }
}
