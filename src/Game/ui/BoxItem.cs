using System.Globalization;
using System.Numerics;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Tweens;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// One box of the box screen: closed, or open on its prize (coins, a skin or a red packet of the SDK). A box holds
/// no prize until one is dealt to it by a tap, and pays it once, when it opens.
/// </summary>
public class BoxItem : Component
{
    /// <summary>The closed chest.</summary>
    [UIPart] public SceneObject? Obj_BoxClose;
    /// <summary>The open chest.</summary>
    [UIPart] public SceneObject? Obj_BoxOpen;
    /// <summary>The box's button (the box's own when the layout names none).</summary>
    [UIPart(Optional = true)] public Button? Btn_ChooseBox;
    /// <summary>A skin prize's picture.</summary>
    [UIPart] public Image? Icon_Skin;
    /// <summary>A coin prize's picture.</summary>
    [UIPart] public Image? Icon_Coin;
    /// <summary>A red packet to claim.</summary>
    [UIPart] public Button? Btn_Redpacket;
    /// <summary>The coins of a coin prize.</summary>
    [UIPart] public Label? Txt_Num;
    /// <summary>Where the key flies to.</summary>
    [UIPart] public Transform? OpenKeyPos;

    /// <summary>Open.</summary>
    public bool isOpen;
    /// <summary>The screen's handler of a tap.</summary>
    public Action<BoxItem>? ClickedFunc;
    /// <summary>What the box holds: <see cref="EAwardType.None"/> until a prize is dealt.</summary>
    public EAwardType mAwardType;
    /// <summary>A skin prize.</summary>
    public SkinData? mSkinData;
    /// <summary>A coin prize.</summary>
    public ConfigDataBase? mBoxCoinData;
    /// <summary>The red packet was claimed.</summary>
    public bool _hasGotRedpacket;
    /// <summary>The red packet on offer.</summary>
    public RedPacketReward? _redPacketReward;
    /// <summary>The prize was paid.</summary>
    public bool Paid { get; private set; }

    private bool _bound;
    private readonly Action<string> _onGot;

    /// <summary>A box; its parts come from the layout.</summary>
    public BoxItem() => _onGot = OnRedPacketGot;

    /// <summary>Coins of a coin prize.</summary>
    public int CoinNum => mBoxCoinData switch
    {
        BoxCoinData c => c.CoinNum,
        _ => 0,
    };

    /// <summary>Binds the buttons and remembers the screen's handler.</summary>
    public void InitValue(Action<BoxItem> handler)
    {
        ClickedFunc = handler;
        if (_bound) return;
        _bound = true;
        UIParts.BindAndReport(this);
        Btn_ChooseBox ??= GetComponent<Button>();
        Btn_ChooseBox?.Clicked.AddListener(OnClickedBox);
        Btn_Redpacket?.Clicked.AddListener(OnRedpacketClick);
    }

    /// <summary>A tap: an open box does nothing, a closed one goes to the screen.</summary>
    public void OnClickedBox()
    {
        if (isOpen) return;
        ClickedFunc?.Invoke(this);
        SoundHandler.Instance?.PlaySound_ClickBox();
    }

    /// <summary>Closed, with nothing in it (every screen deals its boxes afresh).</summary>
    public void ResetBoxItem()
    {
        mAwardType = EAwardType.None;
        mSkinData = null;
        mBoxCoinData = null;
        _redPacketReward = null;
        _hasGotRedpacket = false;
        Paid = false;
        Transform.LocalScale = Vector3.One;
        Icon_Skin?.SceneObject.SetActive(false);
        Icon_Coin?.SceneObject.SetActive(false);
        Btn_Redpacket?.SceneObject.SetActive(false);
        if (Txt_Num != null) Txt_Num.Text = string.Empty;
        SetLook(false);
    }

    /// <summary>Deals a skin prize.</summary>
    public void SetValue(EAwardType type, SkinData skindata)
    {
        mAwardType = type;
        mSkinData = skindata;
        mBoxCoinData = null;
        if (Icon_Skin != null)
        {
            var path = ResourceName.Path(Const.Path.Image, skindata.Icon, "Icon");
            Icon_Skin.Sprite = path != null ? Resources.Load<Sprite>(path) : null;
        }
        if (Txt_Num != null) Txt_Num.Text = string.Empty;
        ShowIcons();
    }

    /// <summary>Deals a coin prize (an ordinary or the best coin row).</summary>
    public void SetValue(EAwardType type, ConfigDataBase coindata)
    {
        mAwardType = type;
        mBoxCoinData = coindata;
        mSkinData = null;
        if (Txt_Num != null) Txt_Num.Text = CoinNum.ToString(CultureInfo.InvariantCulture);
        ShowIcons();
    }

    /// <summary>Deals the SDK's red packet.</summary>
    public void SetAwardRedpacket(RedPacketReward reward)
    {
        mAwardType = EAwardType.Redpacket;
        mSkinData = null;
        mBoxCoinData = null;
        _redPacketReward = reward;
        _hasGotRedpacket = false;
        if (Txt_Num != null) Txt_Num.Text = string.Empty;
        ShowIcons();
    }

    private void ShowIcons()
    {
        Icon_Skin?.SceneObject.SetActive(mAwardType is EAwardType.BallSkin or EAwardType.PlayerSkin or EAwardType.TrailSkin or EAwardType.DoorSkin);
        Icon_Coin?.SceneObject.SetActive(mAwardType == EAwardType.Coin);
        Btn_Redpacket?.SceneObject.SetActive(mAwardType == EAwardType.Redpacket && !_hasGotRedpacket);
        SetLook(isOpen);
    }

    /// <summary>
    /// Shows the box open or closed; opening pays its prize once, in one save with whatever the caller spends
    /// with it (the screen's key): coins fly to the counter, a skin becomes the player's.
    /// </summary>
    public void SetBoxIsOpen(bool state)
    {
        SetLook(state);
        if (!state || Paid || mAwardType == EAwardType.None) return;
        Paid = true;
        if (mAwardType == EAwardType.Coin)
        {
            var coins = CoinNum;
            if (coins > 0 && PlayerData.Instance.SetPlayerCoin("box", "award", coins, true))
                CommonFunction.ShowFlyGold(coins, Icon_Coin != null ? Icon_Coin.Transform : Transform);
        }
        else if (mSkinData != null) SkinManager.Instance?.UnlockSkin(mSkinData);
    }

    private void SetLook(bool open)
    {
        isOpen = open;
        Obj_BoxClose?.SetActive(!open);
        Obj_BoxOpen?.SetActive(open);
    }

    /// <summary>The chest's opening: a shake, then the lid flies up.</summary>
    public void PlayBoxOpen()
    {
        Tween.Scale(Transform, new Vector3(1.12f, 0.9f, 1), 0.15f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetLink(this);
    }

    /// <summary>The red packet's button: the SDK's pop-up claims it.</summary>
    public void OnRedpacketClick()
    {
        if (_hasGotRedpacket || _redPacketReward == null) return;
        RedpacketADUI.OpenRedpacketADUI(_redPacketReward, _onGot, null);
    }

    /// <summary>A payout was reported: this box's packet is claimed when it is its configuration.</summary>
    public void OnRedPacketGot(string configid)
    {
        if (_redPacketReward == null || configid != _redPacketReward.configId) return;
        _hasGotRedpacket = true;
        Btn_Redpacket?.SceneObject.SetActive(false);
    }
}
