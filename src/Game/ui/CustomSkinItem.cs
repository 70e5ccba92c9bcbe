using System.Globalization;
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using LocalizationTool;

namespace CurveStrike.UI;

/// <summary>One skin of the custom offer: its picture and coin price, and, on the advert item, a video for it.</summary>
public class CustomSkinItem : Component
{
    /// <summary>The price now.</summary>
    [UIPart] public Label? TextPrice;
    /// <summary>The skin's picture.</summary>
    [UIPart] public Image? ImgIcon;
    /// <summary>The video for this skin (advert item only).</summary>
    [UIPart(Optional = true)] public Button? BtnBuyAD;
    /// <summary>Buys it with coins.</summary>
    [UIPart] public Button? BtnBuyCoin;

    /// <summary>The skin offered.</summary>
    public SkinData? SkinData;
    /// <summary>This item also offers the video (set by the layout).</summary>
    public bool IsAd;
    /// <summary>What the coin button costs.</summary>
    public int CurPrice;
    /// <summary>Runs after a purchase here (the screen closes).</summary>
    public Action<SkinData>? Bought;

    private bool _bound;
    private readonly Action _advert;

    /// <summary>An item; its parts come from the layout.</summary>
    public CustomSkinItem() => _advert = OnAdvertWatched;

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        UIParts.BindAndReport(this);
        BtnBuyCoin?.Clicked.AddListener(BtnEvnt_Coin);
    }

    /// <summary>Shows a skin with its price now; the advert item offers its video.</summary>
    public void SetValue(SkinData row)
    {
        Bind();
        SkinData = row;
        CurPrice = SkinManager.Instance?.GetGoldPrice(row) ?? row.Price;
        if (TextPrice != null) TextPrice.Text = CurPrice.ToString(CultureInfo.InvariantCulture);
        if (ImgIcon != null)
        {
            var path = ResourceName.Path(Const.Path.Image, row.Icon, "Icon");
            ImgIcon.Sprite = path != null ? Resources.Load<Sprite>(path) : null;
        }
        if (IsAd && BtnBuyAD != null) AdsController.Instance?.RewardAdBtn_Show(BtnBuyAD, AdScene_Award.skin, _advert, "1");
    }

    /// <summary>Buys the skin for its price (raising the kind's multiplier), or says the coins do not reach.</summary>
    public void BtnEvnt_Coin()
    {
        if (SkinData == null || SkinManager.Instance is not { } skins) return;
        Services.SoundHandler.Instance?.PlaySound_Btn();
        if (PlayerData.Instance.GetPlayerCoin() < CurPrice || !skins.BuySkin(SkinData, CurPrice, "custom", raiseMultiplier: true))
        {
            CommonFunction.ShowHint(LocalizeManager.Instance.GetTextContent(13));
            return;
        }
        Bought?.Invoke(SkinData);
    }

    private void OnAdvertWatched()
    {
        if (SkinData == null || SkinManager.Instance is not { } skins) return;
        skins.UnlockSkin(SkinData);
        Bought?.Invoke(SkinData);
    }

    protected override void OnDisable()
    {
        if (IsAd && BtnBuyAD != null) AdsController.Instance?.RewardAdBtn_Hide(BtnBuyAD, AdScene_Award.skin);
    }
}
