/*
 * Checks skin ownership, prices, offers and equipping against small tables built per test. The
 * order matters: a test adds its skin rows and stored preferences first, then calls Skins, which
 * starts the rank and skin managers so that they load that state. After that it sets a balance
 * where needed and buys, unlocks or equips through SkinManager. Results are read from the manager,
 * from Prefs or, for purchases, from the file on disk.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;

namespace CurveStrike.Game.Tests.Progress;

public class SkinTests
{
    /// <summary>
    /// The four kinds that can be owned and worn. Coin is an award type too but has no skin state,
    /// which the tests use as the negative case.
    /// </summary>
    private static readonly EAwardType[] Kinds = { EAwardType.PlayerSkin, EAwardType.BallSkin, EAwardType.TrailSkin, EAwardType.DoorSkin };

    /// <summary>
    /// Starts both managers on the tables and preferences prepared so far. Rank goes first because
    /// skin start-up grants division skins by the division reached.
    /// </summary>
    private static SkinManager Skins()
    {
        RankManager.Instance!.Initialize();
        var s = SkinManager.Instance!;
        s.Initialized();
        return s;
    }

    [Fact]
    public void A_rare_skin_won_by_kind_and_id_is_no_longer_offered_as_an_unowned_rare_skin()
    {
        using var t = new ProgressTables().Divisions(1);
        t.Skin(EAwardType.BallSkin, 7, SkinBuyType.Rare, 0);
        // The trail shares id 7 with the ball on purpose: removing by id alone would drop both
        // from the rare list.
        var trail = t.Skin(EAwardType.TrailSkin, 7, SkinBuyType.Rare, 0);
        var skins = Skins();
        Assert.Equal(2, skins.LockRareSkinCount());
        // Box prizes and gifts grant a skin by its kind and id (CommonFunction.GetAward), not by its row.
        skins.UnlockSkin(EAwardType.BallSkin, 7);
        Assert.True(skins.GetSkinState(EAwardType.BallSkin, 7));
        Assert.Equal([trail], skins.mAllLockRareSkin);
        // The draw is random, so it is repeated; a ball left in the pool would very likely turn up
        // within 20 draws.
        for (var i = 0; i < 20; i++) Assert.Same(trail, skins.RandomLockRareSkin());
    }

    [Fact]
    public void A_fresh_install_owns_and_wears_skin_1_of_every_kind_at_multiplier_1()
    {
        using var t = new ProgressTables().Divisions(1);
        var skins = Skins();
        foreach (var kind in Kinds)
        {
            Assert.True(skins.GetSkinState(kind, 1));
            Assert.Equal(1u, skins.GetCurUseSkin(kind));
            Assert.Equal(1, skins.SkinGoldBuyTimes(kind));
        }
        // Coin is not a skin kind, so it gives the neutral answers false and 0 instead of skin 1.
        Assert.False(skins.GetSkinState(EAwardType.Coin, 1));
        Assert.Equal(0u, skins.GetCurUseSkin(EAwardType.Coin));
    }

    /// <summary>
    /// The price is the row's price times the kind's multiplier, which starts at 1 and rises by one
    /// per coin purchase. The balls therefore cost 300 x 1, 300 x 2 and 300 x 3.
    /// </summary>
    [Fact]
    public void Each_coin_purchase_of_a_kind_makes_the_next_of_that_kind_dearer_and_saves_once()
    {
        using var dir = new SaveDir();
        using var t = new ProgressTables(dir.Open()).Divisions(1);
        var b2 = t.Skin(EAwardType.BallSkin, 2, SkinBuyType.Gold, 300);
        var b3 = t.Skin(EAwardType.BallSkin, 3, SkinBuyType.Gold, 300);
        var b4 = t.Skin(EAwardType.BallSkin, 4, SkinBuyType.Gold, 300);
        var tr = t.Skin(EAwardType.TrailSkin, 2, SkinBuyType.Gold, 500);
        var skins = Skins();
        PlayerData.Instance.SetPlayerCoin("", "", 5000, false);
        var prices = new List<int>();
        foreach (var b in new[] { b2, b3 })
        {
            prices.Add(skins.GetGoldPrice(b));
            Assert.True(skins.BuySkin(b, skins.GetGoldPrice(b), "skin", raiseMultiplier: true));
        }
        // A trail purchase between the ball prices shows that multipliers are kept per kind: it
        // costs 500 x 1 and the next ball still costs 900, not 1200.
        Assert.True(skins.BuySkin(tr, skins.GetGoldPrice(tr), "skin", raiseMultiplier: true));
        prices.Add(skins.GetGoldPrice(b4));
        Assert.Equal(new[] { 300, 600, 900 }, prices);
        Assert.Equal(2, skins.SkinGoldBuyTimes(EAwardType.TrailSkin));
        var disk = dir.OnDisk();
        // Read back without an explicit save, so BuySkin must have stored balance, unlock and
        // multiplier itself. The balance left is 3600.
        Assert.Equal(5000 - 300 - 600 - 500, disk.GetInt(PlayerData.key_PlayerCoin));
        Assert.Equal(1, disk.GetInt("key_BallSkin_Unlock_3"));
        // Two purchases on a start value of 1 give 3: the stored number is the multiplier, not the
        // count of purchases.
        Assert.Equal(3, disk.GetInt("key_BallSkin_BuyTimes"));
    }

    [Fact]
    public void A_purchase_beyond_the_balance_changes_nothing()
    {
        using var t = new ProgressTables().Divisions(1);
        var p = t.Skin(EAwardType.PlayerSkin, 2, SkinBuyType.Gold, 300);
        var skins = Skins();
        // One coin short of the price, the closest balance that must still be refused.
        PlayerData.Instance.SetPlayerCoin("", "", 299, false);
        Assert.False(skins.BuySkin(p, 300, "skin", raiseMultiplier: true));
        Assert.False(skins.GetSkinState(EAwardType.PlayerSkin, 2));
        Assert.Equal(1, skins.SkinGoldBuyTimes(EAwardType.PlayerSkin));
        Assert.Equal(299, PlayerData.Instance.GetPlayerCoin());
        // The skin must also stay in the list of coin skins still to buy.
        Assert.Single(skins.mPlayerGoldBuy);
    }

    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void Half_price_affordability_uses_the_first_unowned_coin_skin(int balance, bool affordable)
    {
        using var t = new ProgressTables().Divisions(1);
        t.Skin(EAwardType.PlayerSkin, 2, SkinBuyType.Gold, 300);
        var skins = Skins();
        PlayerData.Instance.SetPlayerCoin("", "", balance, false);
        // Half of 300 is 150, so 149 fails and exactly 150 passes. With one player skin as the
        // sole coin skin in the tables, the general sale check must agree.
        Assert.Equal(affordable, skins.CanBuyPlayerSkin(0.5f));
        Assert.Equal(affordable, skins.CanBuySaleSkin());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void A_division_skin_is_owned_at_start_up_once_the_division_is_reached(int division, bool owned)
    {
        using var t = new ProgressTables().Divisions(5);
        // The skin asks for division 3, so a stored division of 3 or higher grants it at start-up
        // and 2 does not.
        t.Skin(EAwardType.DoorSkin, 4, SkinBuyType.Division, 3);
        Prefs.SetInt(RankManager.key_RankLevel, division);
        Assert.Equal(owned, Skins().GetSkinState(EAwardType.DoorSkin, 4));
    }

    [Theory]
    [InlineData(1005, 0, false)]
    [InlineData(1006, 0, true)]
    [InlineData(1010, 0, false)] // the last challenge level, replayed until won...
    [InlineData(1010, 1010, true)] // ...and its skin restored once it is won
    public void A_challenge_skin_is_owned_at_start_up_once_its_level_is_won(int next, int wonMax, bool owned)
    {
        using var t = new ProgressTables().Divisions(1).Challenges(1001, 1010);
        // The stored level is the next one to play, so 1006 means 1005 is won while 1005 means it
        // is not. The last level, 1010, has no successor to move on to; there the skin hangs on
        // level 1010 itself and the highest win decides.
        t.Skin(EAwardType.BallSkin, 1009, SkinBuyType.Challenge, next == 1010 ? 1010 : 1005);
        Prefs.SetInt(Const.PrefsKey.ChallengeLv, next);
        if (wonMax > 0) Prefs.SetInt(ChallengeManager.key_ChallengeWonMax, wonMax);
        Assert.Equal(owned, Skins().GetSkinState(EAwardType.BallSkin, 1009));
    }

    [Fact]
    public void The_custom_offer_never_repeats_a_skin()
    {
        using var t = new ProgressTables().Divisions(1);
        // Five trails, of which 2, 4 and 6 have Adtype 1 and 3 and 5 have 0, so an offer of three
        // has to mix from a small pool where repeats would show quickly.
        for (uint id = 2; id <= 6; id++) t.Skin(EAwardType.TrailSkin, id, SkinBuyType.Gold, 100, adtype: id % 2 == 0 ? 1 : 0);
        var skins = Skins();
        Assert.True(skins.CanCustomSkin());
        for (var i = 0; i < 200; i++)
        {
            var offer = skins.RandomLockCustomSkin()!;
            Assert.Equal(3, offer.Count);
            Assert.Equal(3, offer.ConvertAll(s => s.ID).Distinct().Count());
            // The middle place is reserved for a skin with Adtype 1, wherever the other two come
            // from.
            Assert.Equal(1, offer[1].Adtype);
        }
    }

    [Fact]
    public void Equipping_raises_only_the_event_of_its_kind()
    {
        using var t = new ProgressTables().Divisions(1);
        t.Skin(EAwardType.BallSkin, 2, SkinBuyType.Gold, 100);
        var skins = Skins();
        var heard = new List<string>();
        skins.OnPlayerSkinChange += id => heard.Add("player " + id);
        skins.OnBallSkinChange += id => heard.Add("ball " + id);
        skins.OnTrailSkinChange += id => heard.Add("trail " + id);
        skins.OnDoorSkinChange += id => heard.Add("door " + id);
        skins.SetUseSkin(EAwardType.BallSkin, 2);
        // Coin has no event and must not fall through to one of the four, so the list still holds
        // a single entry.
        skins.SetUseSkin(EAwardType.Coin, 2);
        Assert.Equal(new[] { "ball 2" }, heard);
        Assert.Equal(2, Prefs.GetInt("key_BallSkin_Use"));
    }

    /// <summary>
    /// A multiplier below 1 would make skins free or negatively priced, and a worn id without an
    /// owned skin could not be shown, so loading replaces such values with 1.
    /// </summary>
    [Fact]
    public void Damaged_stored_skin_values_are_clamped_on_load()
    {
        using var t = new ProgressTables().Divisions(1);
        t.Skin(EAwardType.PlayerSkin, 2, SkinBuyType.Gold, 300);
        Prefs.SetInt("key_PlayerSkin_BuyTimes", 0);
        Prefs.SetInt("key_BallSkin_BuyTimes", -4);
        // Skin 77 has no row here, and -1 is not an id at all; both must fall back to skin 1.
        Prefs.SetInt("key_PlayerSkin_Use", 77);
        Prefs.SetInt("key_TrailSkin_Use", -1);
        var skins = Skins();
        Assert.Equal(1, skins.SkinGoldBuyTimes(EAwardType.PlayerSkin));
        Assert.Equal(1, skins.SkinGoldBuyTimes(EAwardType.BallSkin));
        Assert.Equal(300, skins.GetGoldPrice(skins.mPlayerGoldBuy[0]));
        Assert.Equal(1u, skins.GetCurUseSkin(EAwardType.PlayerSkin));
        Assert.Equal(1u, skins.GetCurUseSkin(EAwardType.TrailSkin));
    }

    [Fact]
    public void The_first_half_price_offer_always_shows_when_a_kind_is_affordable()
    {
        using var t = new ProgressTables().Divisions(1);
        t.Skin(EAwardType.PlayerSkin, 2, SkinBuyType.Gold, 300);
        var skins = Skins();
        // Exactly half of 300, the lowest balance at which this skin can be offered at half price.
        PlayerData.Instance.SetPlayerCoin("", "", 150, false);
        Assert.True(skins.ShowSkinSale());
        Assert.Equal(2u, skins.SaleSkin!.ID);
        // The shown offer is counted in the preferences.
        Assert.Equal(1, Prefs.GetInt(SkinManager.key_SkinSaleCount));
    }

    [Fact]
    public void A_won_skin_award_unlocks_it_and_announces_its_record()
    {
        using var t = new ProgressTables().Divisions(1);
        var row = t.Skin(EAwardType.DoorSkin, 3, SkinBuyType.Online, 0);
        var skins = Skins();
        CommonFunction.GetAward(EAwardType.DoorSkin, 3, null, "online", "award");
        Assert.True(skins.GetSkinState(EAwardType.DoorSkin, 3));
        // The award is granted by kind and id, yet the announcement must carry the table row
        // itself, hence the check for the same object.
        Assert.Same(row, skins.AnnouncedSkin);
        Assert.Equal("key_DoorSkin_Unlock_3", SkinManager.UnlockKey(EAwardType.DoorSkin, 3));
    }
}
