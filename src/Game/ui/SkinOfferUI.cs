using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.Services;

namespace CurveStrike.UI;

/// <summary>
/// What the single-skin offers (gift box, half price, rare skin) share: the skin turning on a preview slot, an
/// advert button, and a close button that appears after three seconds and asks for the full-screen advert 209.
/// </summary>
public abstract class SkinOfferUI : UIBase
{
    /// <summary>Seconds before the close button appears.</summary>
    public const float CloseDelay = 3f;

    /// <summary>The full-screen advert place of a closed offer.</summary>
    public const int CloseVideoPlace = 209;

    /// <summary>The preview picture.</summary>
    [UIPart] public RawImage? RImgSkin;
    /// <summary>The advert button.</summary>
    [UIPart] public Button? BtnBuy;
    /// <summary>Closes the offer.</summary>
    [UIPart] public Button? BtnClose;

    /// <summary>The preview slot the offer shows its skin on.</summary>
    public SkinRTEnum skinRTType = SkinRTEnum.SaleSkin;

    private readonly Scheduler.OnScheduler _showClose;

    /// <summary>An offer; its parts come from the layout.</summary>
    protected SkinOfferUI() => _showClose = ShowClose;

    /// <summary>The advert's purpose.</summary>
    protected abstract AdScene_Award AdScene { get; }

    /// <inheritdoc />
    public override bool HoldsEnter => true;

    /// <inheritdoc />
    public override Button? MainButton => BtnBuy;

    public override void Init()
    {
        base.Init();
        BtnClose?.Clicked.AddListener(BtnEvnt_Close);
        if (RImgSkin != null) RImgSkin.Texture = SkinManager.Instance?.GetSkinRenderTexture(skinRTType);
    }

    public override void Open()
    {
        base.Open();
        SkinManager.Instance?.OpenSkin(skinRTType);
        BtnClose?.SceneObject.SetActive(false);
        Scheduler.Instance.RemoveTimer(_showClose);
        Scheduler.Instance.AddTimer(CloseDelay, false, _showClose);
    }

    public override void Close()
    {
        base.Close();
        Scheduler.Instance.RemoveTimer(_showClose);
        if (BtnBuy != null) AdsController.Instance?.RewardAdBtn_Hide(BtnBuy, AdScene);
        SkinManager.Instance?.CloseSkin(skinRTType);
    }

    /// <summary>Shows the skin of <paramref name="data"/> on the offer's slot.</summary>
    protected void Preview(SkinData? data)
    {
        if (data != null) SkinManager.Instance?.ShowSkinData(skinRTType, data.SkinType, data);
    }

    /// <summary>Offers the advert (with a reward to run once it was watched) or withdraws it.</summary>
    protected void OfferAdvert(Action reward, bool offered)
    {
        if (BtnBuy != null) AdsController.Instance?.RewardAdBtn_Show(BtnBuy, AdScene, reward, offered, "1");
    }

    private void ShowClose() => BtnClose?.SceneObject.SetActive(true);

    /// <inheritdoc />
    public override bool OnBack()
    {
        // As the close button: not before it shows.
        if (BtnClose == null || !BtnClose.SceneObject.ActiveSelf) return true;
        BtnEvnt_Close();
        return true;
    }

    /// <summary>Closes the offer and asks for the full-screen advert of a closed offer.</summary>
    public virtual void BtnEvnt_Close()
    {
        if (!IsOpen) return;
        SoundHandler.Instance?.PlaySound_Btn();
        UIManager.Instance?.Close(ScreenName);
        SdkParams.Instance?.ShowFullScreenVideo(CloseVideoPlace);
    }

    /// <summary>Closes this offer and announces a skin it gave.</summary>
    protected void CloseAndAnnounce(SkinData data)
    {
        UIManager.Instance?.Close(ScreenName);
        SkinManager.Instance?.UnlockSkinShow(data);
    }
}
