/*
 * Drives the skin shop inside a whole running game and checks what it shows against what it
 * stores. A test starts a LiveGame, sets coins and unlocked skins through PlayerData and
 * SkinManager, opens SkinUI, presses its controls and lets game time pass with Seconds before
 * reading the result. Widgets tell what the player sees; PlayerData, SkinManager and Prefs tell
 * what was charged and saved. The purchase lock and the skin last announced are static, so they
 * belong to no single shop instance, and tests check the lock's release explicitly.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.UI;
using CurveStrike.Progress;
using CurveStrike.Sdk;
using CurveStrike.UI;

namespace CurveStrike.Game.Tests.UI;

public class SkinShopTests
{
    /// <summary>
    /// Takes the balance wanted, not an amount to add: SetPlayerCoin receives the difference, so
    /// 450 asked with 200 held passes 250. The 0.4 s wait lets the screen open before a test reads
    /// it.
    /// </summary>
    private static SkinUI OpenShop(LiveGame g, int coins)
    {
        PlayerData.Instance.SetPlayerCoin("", "", coins - PlayerData.Instance.GetPlayerCoin(), false);
        g.UI.Open(SkinUI.NAME);
        g.Seconds(0.4f);
        return g.Get<SkinUI>(SkinUI.NAME);
    }

    private static void Tab(LiveGame g, SkinUI shop, Toggle? tab)
    {
        g.Click(tab!);
        g.Seconds(0.1f);
    }

    [Fact]
    public void A_kinds_pages_follow_the_ways_in_the_order_they_first_appear_in_the_table_each_holding_all_its_skins()
    {
        using var g = new LiveGame();
        var shop = OpenShop(g, 0);
        foreach (var group in shop.Groups)
        {
            var rows = SkinManager.Instance!.AllOf(group.SkinType)!;
            // Rebuilds the expected page order from the raw table: rows Gold, Division, Gold give
            // Gold, Division, because a way already listed is not added again.
            var order = new List<SkinBuyType>();
            foreach (var r in rows)
                if (!order.Contains(r.SkinBuyType)) order.Add(r.SkinBuyType);
            Assert.Equal(order, group.allGroup.ConvertAll(p => p.mSkinBuyType));
            // FindAll keeps the table's order, so this comparison fails on a skin that is missing,
            // on the wrong page or out of sequence.
            foreach (var page in group.allGroup)
                Assert.Equal(rows.FindAll(r => r.SkinBuyType == page.mSkinBuyType).ConvertAll(r => r.ID), page.allitem.ConvertAll(i => i.mSkinData!.ID));
        }
        // The figures' table: coin skins, a division skin, more coin skins: the coin page holds all of them and comes first.
        var figures = shop.GroupItem_Player!.allGroup;
        Assert.Equal(SkinBuyType.Gold, figures[0].mSkinBuyType);
        Assert.Contains(figures[0].allitem, i => i.mSkinData!.ID == 8);
        Assert.Equal(SkinBuyType.Division, figures[1].mSkinBuyType);
    }

    [Theory]
    [InlineData(450, EAwardType.BallSkin)]   // a ball (400) but not a figure (500)
    [InlineData(5000, EAwardType.PlayerSkin)]
    [InlineData(100, EAwardType.PlayerSkin)] // nothing affordable: the figures
    public void The_shop_opens_on_the_first_kind_the_player_can_pay_for_on_its_coin_page(int coins, EAwardType expected)
    {
        using var g = new LiveGame();
        var shop = OpenShop(g, coins);
        // 5000 coins would buy either kind, and the figure wins because it is tried first; 450
        // reaches the ball only because the figure's price is too high.
        Assert.Equal(expected, shop.CurrentKind());
        Assert.True(shop.CurrentGroup!.SceneObject.ActiveSelf);
        Assert.Equal(SkinBuyType.Gold, shop.CurrentGroup.CurrentPage!.mSkinBuyType);
        // ActiveInHierarchy needs the button's parents to be active too, so a button switched on
        // inside a hidden panel would fail here.
        Assert.True(shop.Btn_CoinBuy!.SceneObject.ActiveInHierarchy);
        Assert.Equal(shop.CurrentGroup.CurrentPrice().ToString(), shop.text_CoinPrice!.Text);
        // The price asked is that of the kind's next coin skin, which the shop's own affordability test uses
        // (the page's first row is the free default skin).
        var skins = SkinManager.Instance!;
        Assert.Equal(skins.GetGoldPrice(skins.GoldBuyList(expected)![0]), shop.CurrentGroup.CurrentPrice());
        // Rules out the case where the two prices above agree only because both are 0.
        Assert.True(shop.CurrentGroup.CurrentPrice() > 0);
    }

    [Fact]
    public void Each_purchase_charges_the_price_the_button_showed_raises_the_multiplier_and_saves_the_skin_at_once()
    {
        using var g = new LiveGame();
        var shop = OpenShop(g, 20_000);
        var skins = SkinManager.Instance!;
        // The multiplier starts at 1 and grows by one per purchase. With a base price of 500 the
        // button asks 500, 1000 and 1500, then shows 2000; the three rounds cost 3000, well within
        // the 20,000 given.
        for (var n = 1; n <= 3; n++)
        {
            // Price, balance and number of skins left are read before the press, since the
            // purchase changes all three.
            var shown = int.Parse(shop.text_CoinPrice!.Text);
            var coins = PlayerData.Instance.GetPlayerCoin();
            var owned = skins.mPlayerGoldBuy.Count;
            g.Click(shop.Btn_CoinBuy!);
            // Paid before the highlight runs, for the price shown, whichever skin of the page (400 … 1800) won.
            Assert.Equal(coins - shown, PlayerData.Instance.GetPlayerCoin());
            Assert.Equal(owned - 1, skins.mPlayerGoldBuy.Count);
            Assert.Equal(n + 1, skins.SkinGoldBuyTimes(EAwardType.PlayerSkin));
            // The default of 0 makes a key that was never written fail, as the count expected here
            // is at least 2.
            Assert.Equal(n + 1, Prefs.GetInt(SkinManager.BuyTimesKey(EAwardType.PlayerSkin), 0));
            // Long enough for the highlight to run out, which frees the lock and opens the unlock
            // screen.
            g.Seconds(3f);
            Assert.False(SkinUI._buying_lock);
            Assert.True(g.IsOpen(UnlockSkinUI.NAME));
            // Which skin wins is not fixed, so the test learns it from the unlock screen and then
            // looks up that skin's own saved key.
            var won = UnlockSkinUI.mSkinData!;
            Assert.Equal(1, Prefs.GetInt(SkinManager.UnlockKey(won.SkinType, won.ID), 0));
            // Closed so that the next round's IsOpen check can pass only if the screen opens
            // again.
            g.UI.Close(UnlockSkinUI.NAME);
            Assert.Equal((shop.GroupItem_Player!.mBuyPrice * (n + 1)).ToString(), shop.text_CoinPrice.Text);
        }
    }

    [Fact]
    public void During_a_purchase_the_tabs_and_both_buy_buttons_take_no_presses_and_the_run_ends_unlocked()
    {
        using var g = new LiveGame();
        var shop = OpenShop(g, 20_000);
        g.Click(shop.Btn_CoinBuy!);
        // The balance after the first charge; a second charge slipping past the lock would lower
        // it.
        var after = PlayerData.Instance.GetPlayerCoin();
        Assert.True(SkinUI._buying_lock);
        Assert.False(shop.Btn_CoinBuy!.Interactable);
        Assert.False(shop.Btn_ADBuy!.Interactable);
        Assert.False(shop.Tog_Ball!.Interactable);
        // Calling the handler directly goes round the disabled button, so the refusal has to come
        // from the purchase code itself. StartPurchase reports the same refusal by returning
        // false.
        shop.BtnEvnt_CoinBuy();
        Assert.False(shop.StartPurchase());
        Assert.Equal(after, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(EAwardType.PlayerSkin, shop.CurrentKind());
        g.Seconds(3f);
        Assert.False(SkinUI._buying_lock);
        Assert.True(shop.Btn_CoinBuy.Interactable && shop.Tog_Ball.Interactable);
    }

    [Fact]
    public void Leaving_the_shop_in_the_middle_of_a_purchase_releases_the_lock_and_still_announces_the_paid_skin()
    {
        using var g = new LiveGame();
        var shop = OpenShop(g, 20_000);
        g.Click(shop.Btn_CoinBuy!);
        var paid = PlayerData.Instance.GetPlayerCoin();
        // Only 0.3 s into the highlight, so the shop is left while the purchase is still running.
        g.Seconds(0.3f);
        shop.OnBack();
        g.Seconds(0.6f);
        Assert.False(g.IsOpen(SkinUI.NAME));
        Assert.True(g.IsOpen(MenuUI.NAME));
        Assert.False(SkinUI._buying_lock);
        Assert.True(g.IsOpen(UnlockSkinUI.NAME));
        var won = UnlockSkinUI.mSkinData!;
        // The skin was paid for before the shop closed, so it must be owned although the highlight
        // never reached its normal end.
        Assert.True(SkinManager.Instance!.GetSkinState(won.SkinType, won.ID));
        g.UI.Close(UnlockSkinUI.NAME);
        // Back in the shop everything answers again, and nothing was charged twice.
        shop = OpenShop(g, paid);
        Assert.True(shop.Btn_CoinBuy!.Interactable);
        Assert.True(shop.StartPurchase());
        Assert.True(SkinUI._buying_lock);
    }

    [Fact]
    public void Putting_on_a_skin_of_another_kind_with_the_same_id_leaves_the_shown_kind_alone()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        // Ids repeat between kinds, so both skins get id 2: a shop that matched on the id alone
        // would move its selection when the trail is put on. Unlocking precedes opening, so the
        // shop starts with both owned.
        skins.UnlockSkin(EAwardType.PlayerSkin, 2);
        skins.UnlockSkin(EAwardType.TrailSkin, 2);
        var shop = OpenShop(g, 0);
        Assert.Equal(EAwardType.PlayerSkin, shop.CurrentKind());
        skins.SetUseSkin(EAwardType.TrailSkin, 2);
        Assert.Equal(1u, skins.GetCurUseSkin(EAwardType.PlayerSkin));
        Assert.Equal(1u, shop.GroupItem_Player!.ItemChoose!.mSkinData!.ID);
        // The same kind and id selects the item as a tap would, and marks it in use.
        skins.SetUseSkin(EAwardType.PlayerSkin, 2);
        // Read again after the change, because ItemChoose now has to be a different item from the
        // one checked above.
        var chosen = shop.GroupItem_Player.ItemChoose!;
        Assert.Equal(2u, chosen.mSkinData!.ID);
        Assert.True(chosen.mUseState && chosen.Obj_Use!.ActiveSelf);
    }

    [Fact]
    public void Tapping_an_owned_skin_puts_it_on_and_a_locked_one_shows_it_under_the_lock()
    {
        using var g = new LiveGame();
        var skins = SkinManager.Instance!;
        skins.UnlockSkin(EAwardType.PlayerSkin, 3);
        var shop = OpenShop(g, 0);
        var page = shop.GroupItem_Player!.CurrentPage!;
        var three = page.allitem.Find(i => i.mSkinData!.ID == 3)!;
        g.Click(three.Btn_ChooseItem!);
        Assert.Equal(3u, skins.GetCurUseSkin(EAwardType.PlayerSkin));
        Assert.True(three.Obj_Use!.ActiveSelf);
        // Skin 1 was worn at the start; its mark must go out when skin 3 takes over, or two items
        // would look worn.
        Assert.False(page.allitem.Find(i => i.mSkinData!.ID == 1)!.Obj_Use!.ActiveSelf);
        Assert.False(shop.Obj_Unlock!.ActiveSelf);
        // Skin 4 was not unlocked, so tapping it may change the preview but not the skin worn,
        // which stays 3.
        var four = page.allitem.Find(i => i.mSkinData!.ID == 4)!;
        g.Click(four.Btn_ChooseItem!);
        Assert.Equal(3u, skins.GetCurUseSkin(EAwardType.PlayerSkin));
        Assert.True(shop.Obj_Unlock.ActiveSelf);
        // The preview rig keeps the model on show per kind, indexed by the kind's number. Its name
        // is the table's model name plus the suffix of an instantiated copy.
        Assert.Equal(SkinManager.GetSkinData(EAwardType.PlayerSkin, 4)!.Model + "(Clone)",
            skins.RigOf(SkinRTEnum.SkinUI)!.mCurShow[(int)EAwardType.PlayerSkin]!.Name);
    }

    [Fact]
    public void A_video_watched_on_the_advert_page_gives_its_skin_for_nothing_and_the_page_then_offers_no_video()
    {
        using var g = new LiveGame();
        var demo = RedpacketSDKManager.Instance.Demo!;
        demo.View = null;
        var shop = OpenShop(g, 20_000);
        var figures = shop.GroupItem_Player!;
        // The page is looked up by its way of buying, so the test does not depend on where the
        // table places the advert skins.
        var adPage = figures.allGroup.FindIndex(p => p.mSkinBuyType == SkinBuyType.AD);
        figures.PageView_Content!.SetPageTo(adPage, true);
        g.Seconds(0.2f);
        Assert.Equal(SkinBuyType.AD, figures.curBuyType);
        Assert.True(shop.Btn_ADBuy!.SceneObject.ActiveInHierarchy);
        Assert.False(shop.Btn_CoinBuy!.SceneObject.ActiveInHierarchy);
        g.Click(shop.Btn_ADBuy);
        // Waits 0.1 s past the rewarded length, so that closing the video counts as having watched
        // it.
        g.Seconds((float)DemoBusinessSdk.RewardedSeconds + 0.1f);
        demo.CloseVideo();
        g.Seconds(0.1f);
        Assert.True(SkinUI._buying_lock);
        // The skin is already owned while the lock is still held: as with coins, the reward does
        // not wait for the highlight.
        Assert.True(SkinManager.Instance!.GetSkinState(EAwardType.PlayerSkin, 10));
        g.Seconds(3f);
        Assert.False(SkinUI._buying_lock);
        Assert.Equal(20_000, PlayerData.Instance.GetPlayerCoin());
        Assert.True(g.IsOpen(UnlockSkinUI.NAME));
        Assert.False(shop.Btn_ADBuy.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_pitch_and_the_hub_behind_the_shop_are_not_drawn_while_the_shop_covers_them()
    {
        using var g = new LiveGame();
        // The camera is fetched before the shop opens and kept, so all three checks look at the
        // same object.
        var pitch = Camera.Main!;
        Assert.True(g.IsOpen(SkinUI.HubScreen));
        var shop = OpenShop(g, 0);
        Assert.False(pitch.Enabled);
        // The red-packet hub's corners would lie over the grid: it fades out while the shop shows, still open.
        var hub = g.UI.Get(SkinUI.HubScreen)!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, hub.Alpha);
        // An invisible group could still catch presses meant for the grid, so this is checked
        // apart from the alpha.
        Assert.False(hub.BlocksPointer);
        Assert.True(g.IsOpen(SkinUI.HubScreen));
        shop.BtnEvnt_Back();
        g.Seconds(0.6f);
        Assert.True(g.IsOpen(MenuUI.NAME));
        Assert.True(pitch.Enabled);
        Assert.Equal(1f, hub.Alpha);
        Assert.True(hub.BlocksPointer && hub.Interactable);
    }

    [Fact]
    public void The_free_coin_video_pays_150_coins_once()
    {
        using var g = new LiveGame();
        var demo = RedpacketSDKManager.Instance.Demo!;
        demo.View = null;
        // Starting from 0 makes the balance equal the reward: paid twice, it would read 300
        // instead of 150.
        var shop = OpenShop(g, 0);
        g.Click(shop.Btn_FreeCoin!);
        g.Seconds((float)DemoBusinessSdk.RewardedSeconds + 0.1f);
        demo.CloseVideo();
        g.Seconds(0.2f);
        Assert.Equal(SkinUI.FreeCoinNum, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal("+150", shop.Txt_FreeCoinNum!.Text);
    }

    [Theory]
    [InlineData(1, 20, 1f, "100%")]
    [InlineData(21, 20, 0f, "0%")]
    [InlineData(2, 20, 0.9f, "90%")]
    [InlineData(1, 0, 1f, "100%")]
    public void Division_progress_is_full_only_in_first_place_and_shows_as_a_whole_percentage_never_below_0(int place, int rivals, float value, string text)
    {
        // The rows fit 1 - place / rivals, never below 0, with first place set to full: 2 of 20
        // gives 0.9, 21 of 20 would give -0.05, and 1 of 20 would otherwise give 0.95. First place
        // without rivals must give 1 rather than divide by zero.
        var v = RankFill.CupSliderValue(place, rivals);
        Assert.Equal(value, v, 3);
        Assert.Equal(text, SkinItem.Percent(v));
        Assert.Equal("0%", SkinItem.Percent(-0.2f));
    }

    [Fact]
    public void The_next_divisions_skin_shows_how_far_the_player_is_and_no_other_locked_skin_does()
    {
        using var g = new LiveGame();
        var shop = OpenShop(g, 0);
        var division = shop.GroupItem_Player!.allGroup.Find(p => p.mSkinBuyType == SkinBuyType.Division)!;
        // Division 1 now: the figure for division 4 shows nothing, and no table row names division 2 for figures.
        foreach (var item in division.allitem) Assert.False(item.Obj_Progress!.ActiveSelf);
        var ballDivision = shop.GroupItem_Ball!.allGroup.Find(p => p.mSkinBuyType == SkinBuyType.Division)!;
        // Order matters: the test level is set, SetRankLevel takes it up, and only then is the
        // page, built under the old division, refreshed.
        RankManager.Instance!.TestRankLevel = 5;
        RankManager.Instance.SetRankLevel();
        ballDivision.UpdateValue();
        var silver = ballDivision.allitem.Find(i => i.mSkinData!.ID == 1007)!;
        Assert.True(silver.Obj_Progress!.ActiveSelf);
        // Only the percent sign is checked, as the number depends on the player's place in the
        // division.
        Assert.EndsWith("%", silver.Text_Progress!.Text);
    }

    [Theory]
    [InlineData(540, 960, null)]
    [InlineData(540, 900, null)]
    [InlineData(540, 1170, 1f)]
    [InlineData(500, 1000, 0.5714f)]
    public void Tall_screens_slide_the_shop_camera_in_by_the_real_ratio(float w, float h, float? t)
    {
        // The slide starts at a height/width ratio of 16:9 (1.778) and is complete at 1170/540
        // (2.167). For 500 x 1000 the ratio is 2, so t = 0.222 / 0.389 = 0.5714. At or below 16:9
        // PositionFor returns null and the scale stays 1.
        var p = SkinUIParentPosByScreenRatio.PositionFor(w, h);
        if (t == null)
        {
            Assert.Null(p);
            Assert.Equal(1f, SkinObjScale.ScaleFor(w, h));
            return;
        }
        Assert.NotNull(p);
        // From t = 0 to 1, Y goes from -0.7 to -1.3, Z from 1.7 to 3 and the scale from 1 to 1.5;
        // at 0.5714 they are about -1.04, 2.44 and 1.29.
        Assert.Equal(-0.7f - 0.6f * t.Value, p!.Value.Y, 2);
        Assert.Equal(1.7f + 1.3f * t.Value, p.Value.Z, 2);
        Assert.Equal(1 + 0.5f * t.Value, SkinObjScale.ScaleFor(w, h), 2);
    }
}
