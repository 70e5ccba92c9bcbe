using System.Collections;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>
/// The skin shop: a tab per kind (figure, ball, trail, goal), each paged by the way its skins are had, with the
/// chosen skins turning on preview slot 1. An owned skin is put on by a tap; on a coin page the player buys a
/// random locked skin of the page for the price on the button, on an advert page a watched video gives one, and a
/// video gives 150 coins. Every purchase is paid and saved before its highlight runs.
/// </summary>
public class SkinUI : UIBase
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "SkinUI";

    /// <summary>Most items a page is laid out for at a glance.</summary>
    public const int SKIN_ONEPAGENUM = SkinGroupItem.SKIN_ONEPAGENUM;

    /// <summary>Coins a free-coin video gives.</summary>
    public const int FreeCoinNum = 150;

    /// <summary>A purchase sequence runs (the coin button, the advert buy and the tabs wait for it).</summary>
    public static bool _buying_lock;

    /// <summary>The preview slot.</summary>
    public SkinRTEnum skinRTType = SkinRTEnum.SkinUI;

    /// <summary>Text ids of the ways of getting skins, entry t for buy type t (set by the layout).</summary>
    public string[] SkinBuyTypeDes_ID = Array.Empty<string>();

    /// <summary>Seconds of the purchase highlights; entries 1…9 are used (set by the layout).</summary>
    public float[] HighlightWaitTimes = { 0f, 0.08f, 0.08f, 0.09f, 0.1f, 0.12f, 0.15f, 0.2f, 0.27f, 0.36f };

    /// <summary>Back to the menu.</summary>
    [UIPart] public Button? Btn_Back;
    /// <summary>Buys a random locked skin of the coin page.</summary>
    [UIPart] public Button? Btn_CoinBuy;
    /// <summary>A video for a random locked skin of the advert page.</summary>
    [UIPart] public Button? Btn_ADBuy;
    /// <summary>A video for free coins.</summary>
    [UIPart] public Button? Btn_FreeCoin;
    /// <summary>The figures.</summary>
    [UIPart] public SkinGroupItem? GroupItem_Player;
    /// <summary>The balls.</summary>
    [UIPart] public SkinGroupItem? GroupItem_Ball;
    /// <summary>The trails.</summary>
    [UIPart] public SkinGroupItem? GroupItem_Trail;
    /// <summary>The goals.</summary>
    [UIPart] public SkinGroupItem? GroupItem_Door;
    /// <summary>The price on the coin button.</summary>
    [UIPart] public Label? text_CoinPrice;
    /// <summary>Where the free coins fly from.</summary>
    [UIPart] public Transform? RT_FreeCoinIcon;
    /// <summary>"150".</summary>
    [UIPart] public Label? Txt_FreeCoinNum;
    /// <summary>The figures' tab.</summary>
    [UIPart] public Toggle? Tog_Player;
    /// <summary>The balls' tab.</summary>
    [UIPart] public Toggle? Tog_Ball;
    /// <summary>The trails' tab.</summary>
    [UIPart] public Toggle? Tog_Trail;
    /// <summary>The goals' tab.</summary>
    [UIPart] public Toggle? Tog_Door;
    /// <summary>The preview picture.</summary>
    [UIPart] public RawImage? RImg_SkinShow;
    /// <summary>The lock over the preview while the chosen skin is not owned.</summary>
    [UIPart] public SceneObject? Obj_Unlock;
    /// <summary>How the chosen locked skin is had, on the lock.</summary>
    [UIPart(Optional = true)] public Label? Txt_UnlockWay;

    private readonly Action _freeCoins, _advertBuy;
    private Coroutine? _run;
    private SkinGroupItem? _runGroup;
    private int _pendingAdvertBuys;
    private bool _bound;
    private Camera? _worldCamera;

    /// <summary>Creates the screen; its parts come from its layout.</summary>
    public SkinUI()
    {
        _freeCoins = OnFreeCoins;
        _advertBuy = OnAdvertBuy;
    }

    /// <summary>The four kinds' parts in tab order: figure, ball, trail, goal.</summary>
    public IEnumerable<SkinGroupItem> Groups
    {
        get
        {
            if (GroupItem_Player != null) yield return GroupItem_Player;
            if (GroupItem_Ball != null) yield return GroupItem_Ball;
            if (GroupItem_Trail != null) yield return GroupItem_Trail;
            if (GroupItem_Door != null) yield return GroupItem_Door;
        }
    }

    /// <inheritdoc />
    public override bool HoldsEnter => true;

    /// <inheritdoc />
    public override Button? MainButton => null;

    public override void Init()
    {
        base.Init();
        if (_bound) return;
        _bound = true;
        Btn_Back?.Clicked.AddListener(BtnEvnt_Back);
        Btn_CoinBuy?.Clicked.AddListener(BtnEvnt_CoinBuy);
        if (Txt_FreeCoinNum != null) Txt_FreeCoinNum.Text = "+" + FreeCoinNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (RImg_SkinShow != null) RImg_SkinShow.Texture = SkinManager.Instance?.GetSkinRenderTexture(skinRTType);
        foreach (var tog in new[] { Tog_Player, Tog_Ball, Tog_Trail, Tog_Door })
            tog?.ValueChanged.AddListener(on => { if (on) OnTabChanged(); });
    }

    public override void Open()
    {
        base.Open();
        GameAnalyticMgr.Instance.OpenUI_Oversea("ui_screen_shop");
        GameAnalyticMgr.Instance.OpenUI(UIType.shop);
        CommonFunction.SetLowerRenderFrame(false);
        _buying_lock = false;
        _pendingAdvertBuys = 0;
        SetLockLook(false);
        var skins = SkinManager.Instance;
        skins?.OpenSkin(skinRTType);
        foreach (var g in Groups)
        {
            var group = g;
            group.InitData(SkinBuyTypeDes_ID, t => { if (group == CurrentGroup) UpdateBtnState(t); }, UpdateItemState);
        }
        skins?.SkinUIChangeType(EAwardType.PlayerSkin);
        if (Btn_FreeCoin != null) AdsController.Instance?.RewardAdBtn_Show(Btn_FreeCoin, AdScene_Award.coins, _freeCoins, "1");
        SelectFirstAffordableTab(skins);
        OnTabChanged();
    }

    protected override void OnEnable()
    {
        HideWorld(true);
        HideHub(true);
    }

    protected override void OnDisable()
    {
        HideWorld(false);
        HideHub(false);
    }

    /// <summary>The red-packet hub's screen, whose corners the shop's page fills.</summary>
    public const string HubScreen = "RedpacketMainUI";

    private CanvasGroup? _hub;
    private (float alpha, bool interactable, bool blocks) _hubWas = (1f, true, true);

    // The hub's widgets would lie over the shop's grid and preview: they fade out (still running) while it shows.
    private void HideHub(bool hide)
    {
        if (hide)
        {
            var ui = UIManager.Instance;
            if (ui == null || !ui.IsOpening(HubScreen) || ui.Get(HubScreen) is not { } hub) return;
            _hub = hub.GetComponent<CanvasGroup>() ?? hub.AddComponent<CanvasGroup>();
            _hubWas = (_hub.Alpha, _hub.Interactable, _hub.BlocksPointer);
            _hub.Alpha = 0f;
            _hub.Interactable = false;
            _hub.BlocksPointer = false;
        }
        else if (_hub != null)
        {
            if (!_hub.IsDestroyed)
            {
                (_hub.Alpha, _hub.Interactable, _hub.BlocksPointer) = _hubWas;
            }
            _hub = null;
        }
    }

    // The shop's page covers the whole game area: the pitch behind it need not be drawn while it shows.
    private void HideWorld(bool hide)
    {
        if (hide)
        {
            var cam = Camera.Main;
            if (cam == null || cam.TargetTexture != null || !cam.Enabled) return;
            _worldCamera = cam;
            cam.Enabled = false;
        }
        else if (_worldCamera != null)
        {
            if (!_worldCamera.IsDestroyed) _worldCamera.Enabled = true;
            _worldCamera = null;
        }
    }

    // The first kind, in the order figure, ball, trail, goal, whose next coin skin the player can pay for
    // opens on its coin page; with none, the figures' tab stays.
    private void SelectFirstAffordableTab(SkinManager? skins)
    {
        if (skins == null) return;
        (Toggle? tog, SkinGroupItem? group)? pick = null;
        if (skins.CanBuyPlayerSkin(1)) pick = (Tog_Player, GroupItem_Player);
        else if (skins.CanBuyBallSkin(1)) pick = (Tog_Ball, GroupItem_Ball);
        else if (skins.CanBuyTrailSkin(1)) pick = (Tog_Trail, GroupItem_Trail);
        else if (skins.CanBuyDoorSkin(1)) pick = (Tog_Door, GroupItem_Door);
        var tog = pick?.tog ?? (CurrentTog() ?? Tog_Player);
        if (tog != null) tog.SetIsOnWithoutNotify(true);
        foreach (var t in new[] { Tog_Player, Tog_Ball, Tog_Trail, Tog_Door })
            if (t != null && t != tog) t.SetIsOnWithoutNotify(false);
        pick?.group?.CheckEnoughGoldBuy();
    }

    public override void Close()
    {
        base.Close();
        CommonFunction.SetLowerRenderFrame(true);
        if (Btn_ADBuy != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_ADBuy, AdScene_Award.freeSkin);
        if (Btn_FreeCoin != null) AdsController.Instance?.RewardAdBtn_Hide(Btn_FreeCoin, AdScene_Award.coins);
        FinishInterruptedPurchase();
        SkinManager.Instance?.CloseSkin(skinRTType);
    }

    // Leaving in the middle of a purchase must neither keep the shop locked nor hide what was paid for:
    // the lock goes, the paid skin is announced, and a watched video still waiting gives its skin now.
    private void FinishInterruptedPurchase()
    {
        if (_run != null) StopCoroutine(_run);
        _run = null;
        var group = _runGroup;
        _runGroup = null;
        SetLockLook(false);
        _buying_lock = false;
        if (group == null) return;
        group.CurrentPage?.ResetChoose();
        group.AnnouncePending();
        while (_pendingAdvertBuys > 0)
        {
            _pendingAdvertBuys--;
            group.PurchaseNow();
        }
    }

    /// <summary>The kind of the tab that is on, read in the order ball, figure, trail, goal.</summary>
    public EAwardType CurrentKind()
    {
        if (Tog_Ball is { IsOn: true }) return EAwardType.BallSkin;
        if (Tog_Player is { IsOn: true }) return EAwardType.PlayerSkin;
        if (Tog_Trail is { IsOn: true }) return EAwardType.TrailSkin;
        if (Tog_Door is { IsOn: true }) return EAwardType.DoorSkin;
        return EAwardType.PlayerSkin;
    }

    private Toggle? CurrentTog() => CurrentKind() switch
    {
        EAwardType.BallSkin => Tog_Ball,
        EAwardType.TrailSkin => Tog_Trail,
        EAwardType.DoorSkin => Tog_Door,
        _ => Tog_Player,
    };

    /// <summary>The shown kind's part.</summary>
    public SkinGroupItem? CurrentGroup => GroupOf(CurrentKind());

    /// <summary>A kind's part.</summary>
    public SkinGroupItem? GroupOf(EAwardType kind) => kind switch
    {
        EAwardType.PlayerSkin => GroupItem_Player,
        EAwardType.BallSkin => GroupItem_Ball,
        EAwardType.TrailSkin => GroupItem_Trail,
        EAwardType.DoorSkin => GroupItem_Door,
        _ => null,
    };

    /// <summary>A tab was chosen: show its kind's part, slide the preview to its stand and refresh the buttons.</summary>
    public void OnTabChanged()
    {
        if (_buying_lock) return;
        var kind = CurrentKind();
        foreach (var g in Groups) g.SceneObject.SetActive(g.SkinType == kind);
        var group = GroupOf(kind);
        var skins = SkinManager.Instance;
        if (group != null)
        {
            group.RefreshPages();
            if (group.ItemChoose?.mSkinData is { } chosen) skins?.ShowSkinData(skinRTType, kind, chosen);
            group.OnToggleChange();
        }
        skins?.SkinUIChangeType(kind);
        UpdateItemState(kind);
        UpdateBtnState(group?.curBuyType ?? SkinBuyType.None);
    }

    /// <summary>The preview shows the chosen skin; a lock lies over it while the skin is not owned.</summary>
    public void UpdateItemState(EAwardType kind)
    {
        if (kind != CurrentKind()) return;
        var item = GroupOf(kind)?.ItemChoose;
        var owned = item == null || item.mUnlockState;
        RImg_SkinShow?.SceneObject.SetActive(true);
        Obj_Unlock?.SetActive(!owned);
        if (!owned && Txt_UnlockWay != null && item!.mSkinData is { } data)
        {
            var id = GroupOf(kind)!.GetDesBySkinBuyType((int)data.SkinBuyType);
            if (id.Length > 0) Txt_UnlockWay.Localize(id);
        }
    }

    /// <summary>The coin button on a coin page with skins left, the advert buy on an advert page with skins left.</summary>
    public void UpdateBtnState(SkinBuyType buytype)
    {
        var group = CurrentGroup;
        var left = group?.GetUnlockSkinNum() ?? 0;
        var coinPage = group != null && buytype == SkinBuyType.Gold && left > 0;
        Btn_CoinBuy?.SceneObject.SetActive(coinPage);
        if (coinPage && text_CoinPrice != null)
            text_CoinPrice.Text = group!.CurrentPrice().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Btn_ADBuy != null)
            AdsController.Instance?.RewardAdBtn_Show(Btn_ADBuy, AdScene_Award.freeSkin, _advertBuy, group != null && buytype == SkinBuyType.AD && left > 0, "1");
        SetLockLook(_buying_lock);
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        BtnEvnt_Back();
        return true;
    }

    /// <summary>Back to the menu.</summary>
    public void BtnEvnt_Back()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        PlayUICloseAnim(static () =>
        {
            UIManager.Instance?.Open(MenuUI.NAME);
            UIManager.Instance?.Close(NAME);
        });
    }

    /// <summary>Buys a random locked skin of the coin page for the price on the button, if the coins reach.</summary>
    public void BtnEvnt_CoinBuy()
    {
        if (_buying_lock || CurrentGroup is not { } group) return;
        SoundHandler.Instance?.PlaySound_Btn();
        if (PlayerData.Instance.GetPlayerCoin() < group.CurrentPrice())
        {
            CommonFunction.ShowHint(LocalizeManager.Instance.GetTextContent(13));
            return;
        }
        StartPurchase();
    }

    // The watched video of the advert page: a skin is owed whatever the shop is doing now.
    private void OnAdvertBuy()
    {
        if (_buying_lock)
        {
            _pendingAdvertBuys++;
            return;
        }
        StartPurchase();
    }

    private void OnFreeCoins()
    {
        if (PlayerData.Instance.SetPlayerCoin("skin", "free", FreeCoinNum, true))
            CommonFunction.ShowFlyGold(FreeCoinNum, RT_FreeCoinIcon);
    }

    /// <summary>Starts the purchase sequence of the shown kind's page; false when one runs or there is no page.</summary>
    public bool StartPurchase()
    {
        if (_buying_lock || CurrentGroup is not { } group || !group.CheckCanBuySkin()) return false;
        _buying_lock = true;
        SetLockLook(true);
        _runGroup = group;
        _run = StartCoroutine(RunPurchase(group));
        return true;
    }

    private IEnumerator RunPurchase(SkinGroupItem group)
    {
        var steps = group.PurchaseAnimation(HighlightWaitTimes);
        while (steps.MoveNext()) yield return steps.Current;
        _run = null;
        _runGroup = null;
        _buying_lock = false;
        SetLockLook(false);
        UpdateBtnState(group.curBuyType);
        if (_pendingAdvertBuys > 0)
        {
            _pendingAdvertBuys--;
            StartPurchase();
        }
    }

    // While a sequence runs the coin button, the advert buy and the tabs take no presses.
    private void SetLockLook(bool locked)
    {
        if (Btn_CoinBuy != null) Btn_CoinBuy.Interactable = !locked;
        if (Btn_ADBuy != null) Btn_ADBuy.Interactable = !locked;
        foreach (var t in new[] { Tog_Player, Tog_Ball, Tog_Trail, Tog_Door })
            if (t != null) t.Interactable = !locked;
    }
}
