using CurveStrike.Engine;
using CurveStrike.UI;

namespace CurveStrike.Content;

/// <summary>
/// Registers every screen's layout under "UI/{name}", the one place a screen is listed: the screen manager
/// finds them there and makes each on its first opening.
/// </summary>
public sealed class ScreensModule : IContentModule
{
    /// <inheritdoc />
    public void Register()
    {
        Screen(MenuUI.NAME, MenuLayout.Build);
        Screen(GameUI.NAME, GameLayout.Build);
        Screen(GameOverUI.NAME, GameOverLayout.Build);
        Screen(SettleRankUI.NAME, SettleRankLayout.Build);
        Screen(ChallengeUI.NAME, ChallengeLayout.Build);
        Screen(OnlineGiftUI.NAME, OnlineGiftLayout.Build);
        Screen(CoinUI.NAME, CoinLayout.Build);
        Screen(CoinFlyUI.NAME, CoinFlyLayout.Build);
        Screen(HintUI.NAME, HintLayout.Build);
        Screen(SettingUI.NAME, SettingLayout.Build);
        Screen(AboutUsUI.NAME, SmallDialogLayouts.AboutUs);
        Screen(RateUI.NAME, SmallDialogLayouts.Rate);
        Screen(GDPRUI.NAME, SmallDialogLayouts.Gdpr);
        Screen(UnlockFuncUI.NAME, SmallDialogLayouts.UnlockFunc);
        Screen(ShareUI.NAME, SmallDialogLayouts.Share);
        Screen(CloudLoading.NAME, CloudLayout.Build);
        Screen(GuideUI.NAME, GuideLayout.Build);
        Screen(SkillUI.NAME, SkillLayout.Build);
        Screen(UnlockSkinUI.NAME, UnlockSkinLayout.Build);
        Screen(SkinUI.NAME, SkinLayout.Build);
        Screen(SaleSkinUI.NAME, SkinOfferLayouts.Sale);
        Screen(RareSkinUI.NAME, SkinOfferLayouts.Rare);
        Screen(GiftSkinUI.NAME, SkinOfferLayouts.Gift);
        Screen(CustomSkinUI.NAME, SkinOfferLayouts.Custom);
        Screen(BoxUI.NAME, BoxLayout.Build);
        Screen(RankCupUI.NAME, RankLayouts.Gallery);
        Screen(RankUI.NAME, RankLayouts.Table);
        // The business SDK's screens: the red-packet screens and the demo SDK's own.
        SdkLayouts.Register();
    }

    private static void Screen(string name, Func<SceneObject> build) =>
        Resources.RegisterTemplate(UIManager.ScreenFolder + "/" + name, build);
}
