/*
 * Checks the screens that offer skins: half price, rare, gift box and custom offer. Each test runs
 * in its own LiveGame, sets coins and purchase counts, opens an offer and buys through its button.
 * Purchases by video go through Watch, which plays the demo advert to its end. The results are
 * read from the balance, the unlocked skins, the price multiplier and the screens left open.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class SkinOfferTests
{
    /// <summary>
    /// SetPlayerCoin takes a change and not a total, so the difference is passed: going from 100 to
    /// 800 sends 700.
    /// </summary>
    private static void SetCoins(int coins) => PlayerData.Instance.SetPlayerCoin("", "", coins - PlayerData.Instance.GetPlayerCoin(), false);

    /// <summary>
    /// Clicks the button and waits a little longer than the rewarded time, so the video counts as
    /// watched when it is closed. The last 0.1 s lets the reward reach the screen. Needs the demo
    /// advert service to be present.
    /// </summary>
    private static void Watch(LiveGame g, Button button)
    {
        RedpacketSDKManager.Instance.Demo!.View = null;
        g.Click(button);
        g.Seconds((float)DemoBusinessSdk.RewardedSeconds + 0.1f);
        RedpacketSDKManager.Instance.Demo!.CloseVideo();
        g.Seconds(0.1f);
    }

    /// <summary>
    /// The price now is the base price times the purchase count: 300 × 3 = 900, half of it 450. The
    /// odd 301 shows the rounding: 150.5 becomes 150.
    /// </summary>
    [Theory]
    [InlineData(300, 3, 900, 450)]
    [InlineData(301, 1, 301, 150)]
    public void The_half_price_is_the_integer_half_of_the_price_now(int basePrice, int times, int old, int sale)
    {
        using var g = new LiveGame();
        var row = new PlayerSkinData { ID = 99, Price = basePrice, BuyType = (int)SkinBuyType.Gold };
        // The row is made in code and not loaded from a table, so this step has to be run by hand.
        row.DeserializeMember();
        Prefs.SetInt(SkinManager.BuyTimesKey(EAwardType.PlayerSkin), times);
        Assert.Equal(old, SkinManager.Instance!.GetGoldPrice(row));
        Assert.Equal(sale, SaleSkinUI.HalfPrice(row));
    }

    [Fact]
    public void The_half_price_video_is_offered_only_while_the_coins_reach_and_buys_with_both()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        Prefs.SetInt(SkinManager.BuyTimesKey(EAwardType.PlayerSkin), 3);
        var row = SkinManager.GetSkinData(EAwardType.PlayerSkin, 2)!;
        SetCoins(100);
        g.UI.Open(SaleSkinUI.NAME, row);
        var sale = g.Get<SaleSkinUI>(SaleSkinUI.NAME);
        // With the purchase count at 3 the old price is 1500, and its half, 750, is the sum the
        // player needs to have.
        Assert.Equal("1500", sale.TextOldPrice!.Text);
        Assert.Equal("750", sale.TextNewPrice!.Text);
        Assert.Equal("-50%", sale.TextSaleRate!.Text);
        // Taken while the 100 coins are short of 750. The count must rise by one when the balance
        // reaches the price, with the screen still open and nobody pressing anything, so the offer
        // has to follow coin changes.
        var adverts = AdsController.Instance!.ShowingCount;
        // Short of coins: the button says so and plays no video.
        g.Click(sale.BtnBuy!);
        Assert.Equal(LocalizationTool.LocalizeManager.Instance.GetTextContent(13), HintUI.NeedShowInfo);
        Assert.Null(RedpacketSDKManager.Instance.Demo!.Video);
        SetCoins(800);
        Assert.Equal(adverts + 1, AdsController.Instance.ShowingCount);
        Watch(g, sale.BtnBuy!);
        // 800 − 750 = 50: the video does not replace the coins, both are spent.
        Assert.Equal(50, PlayerData.Instance.GetPlayerCoin());
        Assert.True(skins.GetSkinState(EAwardType.PlayerSkin, 2));
        // A half-price purchase counts as one made with coins, so the next skin of this kind costs
        // more.
        Assert.Equal(4, skins.SkinGoldBuyTimes(EAwardType.PlayerSkin));
        Assert.False(g.IsOpen(SaleSkinUI.NAME));
        Assert.True(g.IsOpen(UnlockSkinUI.NAME));
        // Closing the offer must also close its preview slot, or its camera would go on drawing.
        Assert.False(skins.IsSkinOpen(SkinRTEnum.SaleSkin));
    }

    [Fact]
    public void The_rare_offer_gives_a_rare_skin_for_a_video_and_offers_no_video_for_any_other_skin()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        g.UI.Open(RareSkinUI.NAME, SkinManager.GetSkinData(EAwardType.PlayerSkin, 2)!);
        var rare = g.Get<RareSkinUI>(RareSkinUI.NAME);
        // Skin 2 is not a rare one, so the screen opens but hides its button.
        Assert.False(rare.BtnBuy!.SceneObject.ActiveSelf);
        g.UI.Close(RareSkinUI.NAME);
        var ace = SkinManager.GetSkinData(EAwardType.PlayerSkin, 14)!;
        Assert.Contains(ace, skins.mAllLockRareSkin);
        g.UI.Open(RareSkinUI.NAME, ace);
        // The screen object fetched at the first opening is still valid here, because closing and
        // opening reuse it.
        Watch(g, rare.BtnBuy);
        Assert.True(skins.GetSkinState(EAwardType.PlayerSkin, 14));
        Assert.DoesNotContain(ace, skins.mAllLockRareSkin);
        Assert.True(g.IsOpen(UnlockSkinUI.NAME));
        Assert.Same(ace, UnlockSkinUI.mSkinData);
    }

    [Fact]
    public void The_gift_box_never_gives_a_skin_already_owned_and_leaves_the_shared_weights_alone()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        var gifts = skins.mAllGiftSkin;
        // With fewer than two gift skins the loop below would unlock none, and the test would not
        // show that owned skins are left out.
        Assert.True(gifts.Count >= 2);
        // Bought since start-up: every gift skin but the last.
        for (var i = 0; i < gifts.Count - 1; i++) skins.UnlockSkin(gifts[i].SkinType, gifts[i].ID);
        // The table hands out its own list of weights. The box has to leave out the gift skin
        // entry in a copy: removing it here would change the odds for later draws, and the count
        // compared at the end would fall.
        var shared = ConfigManger.Instance.GiftSkinData!.GetAllGiftSkinWeight();
        var before = shared.Count;
        var box = g.Get<GiftSkinUI>(GiftSkinUI.NAME);
        var skinPrizes = 0;
        // Thirty draws, in which the one remaining skin must come out exactly once. Each round
        // ends with the prize collected and the box closed, ready to be opened again.
        for (var n = 0; n < 30; n++)
        {
            g.UI.Open(GiftSkinUI.NAME);
            Watch(g, box.BtnBuy!);
            Assert.NotEqual(0u, box.AwardID);
            // A set skindata means the draw gave a skin; otherwise giftdata holds the coins won.
            if (box.skindata != null)
            {
                Assert.Same(gifts[^1], box.skindata);
                skinPrizes++;
                // Collected: from now on only coins can come out.
                box.BtnEvnt_Get();
                Assert.True(g.IsOpen(UnlockSkinUI.NAME));
                g.UI.Close(UnlockSkinUI.NAME);
                Assert.DoesNotContain(box.DrawWeights(), w => w.mID == Const.GiftSkinID);
            }
            else
            {
                Assert.Equal("+" + box.giftdata!.CoinNum, box.TextAwardValue!.Text);
                box.BtnEvnt_Get();
            }
            Assert.False(g.IsOpen(GiftSkinUI.NAME));
        }
        Assert.Equal(1, skinPrizes);
        Assert.Equal(before, shared.Count);
    }

    [Fact]
    public void A_gift_paid_and_then_closed_another_way_keeps_its_coins()
    {
        using var g = new LiveGame();
        var box = g.Get<GiftSkinUI>(GiftSkinUI.NAME);
        // With all gift skins owned the draw can only give coins.
        foreach (var s in SkinManager.Instance!.mAllGiftSkin) SkinManager.Instance.UnlockSkin(s.SkinType, s.ID);
        g.UI.Open(GiftSkinUI.NAME);
        Watch(g, box.BtnBuy!);
        var coins = box.giftdata!.CoinNum;
        // Closed without collecting. The prize is already paid for with a video, so closing must
        // credit it. The player starts with no coins, so the balance equals the prize.
        g.UI.Close(GiftSkinUI.NAME);
        Assert.Equal(coins, PlayerData.Instance.GetPlayerCoin());
    }

    [Fact]
    public void The_custom_offer_raises_the_multiplier_when_bought_with_coins_and_not_when_bought_with_a_video()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        SetCoins(50_000);
        g.UI.Open(CustomSkinUI.NAME);
        var offer = g.Get<CustomSkinUI>(CustomSkinUI.NAME);
        var ids = new HashSet<uint>();
        // Add returns false for an id already in the set, so the offer may not show the same id
        // twice.
        foreach (var item in offer.AllSkinItem) Assert.True(ids.Add(item!.SkinData!.ID));
        var kind = offer.Item1!.SkinData!.SkinType;
        Assert.Equal(1, offer.Item1.SkinData.Adtype);
        Watch(g, offer.Item1.BtnBuyAD!);
        Assert.True(skins.GetSkinState(kind, offer.Item1.SkinData.ID));
        // The count starts at 1 and stays there, because a video purchase does not make later
        // skins dearer.
        Assert.Equal(1, skins.SkinGoldBuyTimes(kind));
        Assert.Equal(50_000, PlayerData.Instance.GetPlayerCoin());
        Assert.False(g.IsOpen(CustomSkinUI.NAME));
        g.UI.Close(UnlockSkinUI.NAME);

        g.UI.Open(CustomSkinUI.NAME);
        var first = offer.Item0!;
        // Price and count are read before buying, since the purchase itself changes the count from
        // which prices are worked out.
        var price = first.CurPrice;
        var k = first.SkinData!.SkinType;
        var times = skins.SkinGoldBuyTimes(k);
        first.BtnEvnt_Coin();
        Assert.Equal(50_000 - price, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(times + 1, skins.SkinGoldBuyTimes(k));
        Assert.True(skins.GetSkinState(k, first.SkinData.ID));
    }
}
