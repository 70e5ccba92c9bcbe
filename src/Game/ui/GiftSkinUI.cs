using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;

namespace CurveStrike.UI;

/// <summary>
/// The gift box: a video opens it on a skin of the gift list or a coin prize. The prize is drawn and paid the
/// moment the video was watched (a skin the player already owns is never drawn); collecting shows it off.
/// </summary>
public class GiftSkinUI : SkinOfferUI
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "GiftSkinUI";

    /// <summary>Collects the prize.</summary>
    [UIPart] public Button? BtnGet;
    /// <summary>The closed gift.</summary>
    [UIPart] public SceneObject? ObjGift;
    /// <summary>The prize.</summary>
    [UIPart] public SceneObject? ObjAward;
    /// <summary>The gift's title.</summary>
    [UIPart] public SceneObject? ObjTitleGift;
    /// <summary>The prize's title.</summary>
    [UIPart] public SceneObject? ObjTitleAward;
    /// <summary>Holds the close button.</summary>
    [UIPart] public SceneObject? ObjClose;
    /// <summary>The coins of a coin prize.</summary>
    [UIPart] public Label? TextAwardValue;
    /// <summary>Where the prize's coins fly from.</summary>
    [UIPart] public Transform? TransCoin;

    /// <summary>The coin prize's row, when the prize is coins.</summary>
    public GiftSkinData? giftdata;
    /// <summary>The skin prize, when the prize is a skin.</summary>
    public SkinData? skindata;
    /// <summary>The drawn prize row's id (1 = a skin of the gift list).</summary>
    public uint AwardID;

    private readonly Action _open;
    private bool _collected;
    private readonly List<GiftSkinWeight> _weights = new();

    /// <summary>The offer; its parts come from the layout.</summary>
    public GiftSkinUI() => _open = OnAdvertWatched;

    /// <inheritdoc />
    protected override AdScene_Award AdScene => AdScene_Award.gift;

    /// <inheritdoc />
    public override Button? MainButton => UIBase.IsShowing(BtnGet) ? BtnGet : BtnBuy;

    public override void Init()
    {
        base.Init();
        BtnGet?.Clicked.AddListener(BtnEvnt_Get);
    }

    public override void Open()
    {
        base.Open();
        skindata = null;
        giftdata = null;
        AwardID = 0;
        _collected = true;
        SetLook(award: false);
        OfferAdvert(_open, true);
    }

    public override void Close()
    {
        // A prize paid and not collected (the screen closed another way) is still shown to the player.
        if (!_collected) Collect(fly: false);
        base.Close();
    }

    private void SetLook(bool award)
    {
        ObjGift?.SetActive(!award);
        ObjTitleGift?.SetActive(!award);
        ObjClose?.SetActive(!award);
        ObjAward?.SetActive(award);
        ObjTitleAward?.SetActive(award);
        BtnGet?.SceneObject.SetActive(award);
        BtnBuy?.SceneObject.SetActive(!award);
    }

    /// <summary>The prize weights of this draw: the gift rows, without the skin entry when no gift skin is left to win.</summary>
    public List<GiftSkinWeight> DrawWeights()
    {
        _weights.Clear();
        var all = ConfigManger.Instance.GiftSkinData?.GetAllGiftSkinWeight();
        if (all == null) return _weights;
        var skinLeft = UnownedGiftSkins().Count > 0;
        foreach (var w in all)
            if (w.mWeight > 0 && (skinLeft || w.mID != Const.GiftSkinID)) _weights.Add(w);
        return _weights;
    }

    // The gift list is fixed at start-up; skins bought or won since are not gifts any more.
    private static List<SkinData> UnownedGiftSkins()
    {
        var list = new List<SkinData>();
        if (SkinManager.Instance is not { } skins) return list;
        foreach (var s in skins.mAllGiftSkin)
            if (!skins.GetSkinState(s.SkinType, s.ID)) list.Add(s);
        return list;
    }

    private void OnAdvertWatched()
    {
        if (!IsOpen || !_collected) return;
        var weights = DrawWeights();
        var drawn = CommonFunction.GetRandomList(weights, 1);
        if (drawn == null || drawn.Count == 0)
        {
            MDebug.LogError("The gift table has no prize to draw.");
            return;
        }
        AwardID = drawn[0].mID;
        var skins = SkinManager.Instance;
        SetLook(award: true);
        if (AwardID == Const.GiftSkinID)
        {
            var left = UnownedGiftSkins();
            skindata = left[Rng.Range(0, left.Count)];
            skins?.UnlockSkin(skindata);
            Preview(skindata);
            TextAwardValue?.SceneObject.SetActive(false);
        }
        else
        {
            giftdata = ConfigManger.Instance.GiftSkinData?.GetData(AwardID);
            skins?.ShowSkinData(skinRTType, EAwardType.Coin, null);
            var coins = giftdata?.CoinNum ?? 0;
            // Paid and flown as it is revealed, so no way of leaving the screen loses the coins or their count.
            if (PlayerData.Instance.SetPlayerCoin("gift", "giftad", coins, true)) CommonFunction.ShowFlyGold(coins, TransCoin);
            if (TextAwardValue != null)
            {
                TextAwardValue.SceneObject.SetActive(true);
                TextAwardValue.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
            }
        }
        _collected = false;
    }

    /// <inheritdoc />
    public override bool OnBack()
    {
        if (!_collected)
        {
            BtnEvnt_Get();
            return true;
        }
        return base.OnBack();
    }

    /// <summary>Collects the prize: a skin is announced, coins fly to the counter; the screen closes.</summary>
    public void BtnEvnt_Get()
    {
        if (!IsOpen || _collected) return;
        Services.SoundHandler.Instance?.PlaySound_Btn();
        Collect(fly: true);
        UIManager.Instance?.Close(NAME);
        if (skindata != null) SkinManager.Instance?.UnlockSkinShow(skindata);
    }

    private void Collect(bool fly)
    {
        _collected = true;
        if (skindata != null && !fly) SkinManager.Instance?.NewSkinAward(skindata);
    }
}
