using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>
/// The half-price offer: one coin skin at half its price now, bought with a video and the coins. The video is
/// offered only while the coins reach, so a watched video is never refused for want of coins.
/// </summary>
public class SaleSkinUI : SkinOfferUI, IOpenArgs<SkinData>
{
    /// <summary>The screen's name.</summary>
    public const string NAME = "SaleSkinUI";

    /// <summary>The skin the next opening offers.</summary>
    public static SkinData? curSkinData;

    /// <summary>The price now, struck through.</summary>
    [UIPart] public Label? TextOldPrice;
    /// <summary>Half of it.</summary>
    [UIPart] public Label? TextNewPrice;
    /// <summary>"-50%".</summary>
    [UIPart] public Label? TextSaleRate;

    /// <summary>What the offer costs in coins.</summary>
    public int SalePrice;

    private readonly Action _buy, _shortOfCoins;
    private readonly Action<int, bool> _onCoins;
    private bool _offered;

    /// <summary>The offer; its parts come from the layout.</summary>
    public SaleSkinUI()
    {
        _buy = OnAdvertWatched;
        _shortOfCoins = OnPressedShort;
        _onCoins = (_, _) => RefreshOffer();
    }

    /// <summary>
    /// The buy while the coins reach; short of them, the close once it shows (a button that only says "not enough
    /// coins" does not move anything on, and Enter and the bot press the main button to move on).
    /// </summary>
    public override Button? MainButton => _offered ? BtnBuy : IsShowing(BtnClose) ? BtnClose : null;

    /// <summary>Sets the skin the next opening offers.</summary>
    public static void SetNeedShowSkinData(SkinData? data) => curSkinData = data;

    /// <inheritdoc />
    public void SetOpenArgs(SkinData args) => SetNeedShowSkinData(args);

    /// <inheritdoc />
    protected override AdScene_Award AdScene => AdScene_Award.discount;

    /// <summary>The half price of <paramref name="data"/> now: the integer part of half its coin price.</summary>
    public static int HalfPrice(SkinData data) => (int)(SkinManager.Instance!.GetGoldPrice(data) * (double)Const.SKIN_SALE_RATE);

    public override void Init()
    {
        base.Init();
        BtnBuy?.Clicked.AddListener(_shortOfCoins);
    }

    public override void Open()
    {
        base.Open();
        var skins = SkinManager.Instance;
        // Opened without a skin (from the command line): the next coin skin of the first kind that has one.
        curSkinData ??= skins?.SaleSkin ?? First(skins);
        var data = curSkinData;
        if (data == null || skins == null) return;
        Preview(data);
        var old = skins.GetGoldPrice(data);
        SalePrice = HalfPrice(data);
        if (TextOldPrice != null) TextOldPrice.Text = old.ToString(CultureInfo.InvariantCulture);
        if (TextNewPrice != null) TextNewPrice.Text = SalePrice.ToString(CultureInfo.InvariantCulture);
        if (TextSaleRate != null) TextSaleRate.Text = (-Const.SKIN_SALE_RATE).ToString("0%", CultureInfo.InvariantCulture);
        PlayerData.eventUpdateCoin -= _onCoins;
        PlayerData.eventUpdateCoin += _onCoins;
        RefreshOffer();
    }

    public override void Close()
    {
        PlayerData.eventUpdateCoin -= _onCoins;
        base.Close();
    }

    private static SkinData? First(SkinManager? skins)
    {
        if (skins == null) return null;
        foreach (var list in new[] { skins.mPlayerGoldBuy, skins.mBallGoldBuy, skins.mTrailGoldBuy, skins.mDoorGoldBuy })
            if (list.Count > 0) return list[0];
        return null;
    }

    // The video is the player's to watch only while the coins for the half price are there too.
    private void RefreshOffer()
    {
        if (!IsOpen || curSkinData == null) return;
        _offered = PlayerData.Instance.GetPlayerCoin() >= SalePrice;
        OfferAdvert(_buy, _offered);
        BtnBuy?.SceneObject.SetActive(true);
    }

    private void OnPressedShort()
    {
        if (_offered) return;
        CommonFunction.ShowHint(LocalizeManager.Instance.GetTextContent(13));
    }

    private void OnAdvertWatched()
    {
        var data = curSkinData;
        var skins = SkinManager.Instance;
        if (data == null || skins == null) return;
        if (data.SkinBuyType == SkinBuyType.Gold)
        {
            if (!skins.BuySkin(data, SalePrice, "skinsale", raiseMultiplier: true))
            {
                MDebug.LogWarning("Not enough coins for the half-price skin; nothing bought.");
                RefreshOffer();
                return;
            }
        }
        else skins.UnlockSkin(data);
        CloseAndAnnounce(data);
    }
}
