/*
 * Tests the cup ranking: the ladder of rivals in a division, the player's place in it, and the
 * reward and promotion for reaching the top. Tests first build division tables and seed any stored
 * values, and then call Rank, which initializes the shared manager over them. Cups are added with
 * ChangeCupNum, and ClaimDivisionReward returns the coins paid, or -1 when there is nothing to
 * claim. A paid claim also moves the player up a division if there is a higher one.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;

namespace CurveStrike.Game.Tests.Progress;

public class RankTests
{
    private static RankManager Rank()
    {
        var r = RankManager.Instance!;
        // Initialize repairs stored state, so tables and preferences must be in place before this
        // call.
        r.Initialize();
        return r;
    }

    [Theory]
    [InlineData(100, 4, "100,75,50,25")]
    [InlineData(100, 8, "100,88,75,62,50,38,25,12")]
    [InlineData(500, 20, "500,475,450,425,400,375,350,325,300,275,250,225,200,175,150,125,100,75,50,25")]
    [InlineData(100, 0, "")]
    public void The_rival_ladder_steps_down_from_the_top_cup_count_rounding_halves_to_even(int maxCup, int aiNum, string expected)
    {
        using var t = new ProgressTables().Division(1, maxCup, aiNum, 100);
        // Rivals are spaced by the top count divided by their number. With 100 and 8 the step is
        // 12.5, so 87.5 becomes 88 while 62.5 becomes 62, each going to the even neighbour.
        Assert.Equal(expected, Rank().RandomAIRankCupNum(1));
    }

    [Theory]
    [InlineData(480, 2)]
    [InlineData(525, 1)]
    [InlineData(500, 1)] // a tie at the top: the player goes first, always
    [InlineData(0, 21)]
    public void The_players_place_follows_its_cups(int cups, int place)
    {
        using var t = new ProgressTables().Division(1, 500, 20, 100);
        // Twenty rivals stand at 500, 475 and so on down to 25. With 480 cups only the first is
        // ahead, giving place 2; with none, all twenty are, giving 21.
        var list = Rank().GetAllRankInfoByCupNum(cups);
        Assert.Equal(place, list.Find(r => r.IsSelf)!.Rank);
        // Places must run from 1 without gaps or shared numbers, even when cups are equal.
        for (var i = 0; i < list.Count; i++) Assert.Equal(i + 1, list[i].Rank);
    }

    [Fact]
    public void Ties_are_ordered_the_same_way_every_time_with_the_player_first()
    {
        using var t = new ProgressTables().Division(1, 100, 4, 100);
        var rank = Rank();
        // 100,75,50,25: at 50 the player ties the third rival and stands before it; rivals keep their order.
        var a = rank.GetAllRankInfoByCupNum(50).ConvertAll(r => r.PlayerId);
        var b = rank.GetAllRankInfoByCupNum(75).ConvertAll(r => r.PlayerId);
        var c = rank.GetAllRankInfoByCupNum(50).ConvertAll(r => r.PlayerId);
        Assert.Equal(new uint[] { 100, 101, 0, 102, 103 }, a);
        // At 75 the player, id 0, ties rival 101 and moves in front of it.
        Assert.Equal(new uint[] { 100, 0, 101, 102, 103 }, b);
        Assert.Equal(a, c);
    }

    [Fact]
    public void A_fresh_install_is_in_division_1_with_no_cups_and_an_unclaimed_reward_and_rivals_from_row_0()
    {
        using var t = new ProgressTables().Divisions(3);
        var rank = Rank();
        Assert.Equal(1, rank.GetRankLevel());
        Assert.Equal(0, rank.GetPlayerCupNum());
        Assert.Equal(1, rank.GetPlayerRank());
        Assert.True(rank.CanGetRankLevelReward());
        // Name ids begin at 100, so this is the first row of the table.
        Assert.Equal(100u, rank.GetAllRankInfoByCupNum(0)[0].PlayerId);
    }

    [Fact]
    public void The_next_division_takes_its_rivals_from_the_name_row_after_the_one_skipped()
    {
        using var t = new ProgressTables(names: 80).Divisions(3, maxCup: 100, aiNum: 20);
        var rank = Rank();
        rank.GetAllRankInfoByCupNum(0);
        rank.ChangeCupNum(100);
        Assert.True(rank.ClaimDivisionReward() >= 0);
        Assert.Equal(2, rank.GetRankLevel());
        var rivals = rank.GetAllRankInfoByCupNum(0).FindAll(r => !r.IsSelf);
        // Division 1 uses twenty names, ids 100 to 119. Id 120 is passed over, so division 2 opens
        // with 121.
        Assert.Equal(121u, rivals[0].PlayerId);
    }

    [Fact]
    public void Reaching_first_place_claims_promotes_and_pays_in_one_save()
    {
        using var dir = new SaveDir();
        using var t = new ProgressTables(dir.Open()).Divisions(3, award: 160);
        var rank = Rank();
        var ups = 0;
        rank.OnDivisionUp += () => ups++;
        // The top rival has 100 cups, so 99 is not enough. One more cup makes a tie, which the
        // player wins, and the claim pays.
        rank.ChangeCupNum(99);
        Assert.Equal(-1, rank.ClaimDivisionReward());
        rank.ChangeCupNum(1);
        Assert.Equal(160, rank.ClaimDivisionReward());
        // The promotion has set the cups back to 0, so a second claim finds the player below first
        // place again.
        Assert.Equal(-1, rank.ClaimDivisionReward());
        Assert.Equal(1, ups);
        var disk = dir.OnDisk();
        Assert.Equal(2, disk.GetInt(RankManager.key_RankLevel));
        Assert.Equal(0, disk.GetInt(RankManager.key_PlayerCupNum));
        // The claim flag is stored under the division just left, not the one entered.
        Assert.Equal(1, disk.GetInt(RankManager.key_RankLevelAward + "1"));
        Assert.Equal(160, disk.GetInt(PlayerData.key_PlayerCoin));
    }

    [Fact]
    public void A_claim_stored_without_its_promotion_is_repaired_at_start_up()
    {
        using var t = new ProgressTables().Divisions(3);
        // This leaves the claim flag set while the division is still 1, as if a save had stopped
        // halfway. Start-up must finish the promotion, and the reward of division 2 stays open.
        Prefs.SetInt(RankManager.key_RankLevelAward + "1", 1);
        var rank = Rank();
        Assert.Equal(2, rank.GetRankLevel());
        Assert.True(rank.CanGetRankLevelReward());
    }

    [Fact]
    public void The_last_divisions_reward_is_paid_once()
    {
        using var t = new ProgressTables().Divisions(2, award: 50);
        // Division 2 is the last of two, so there is no promotion to leave it by. Reaching the top
        // again must then be stopped by the claim flag alone.
        Prefs.SetInt(RankManager.key_RankLevel, 2);
        var rank = Rank();
        rank.ChangeCupNum(100);
        Assert.Equal(50, rank.ClaimDivisionReward());
        rank.ChangeCupNum(100);
        Assert.Equal(-1, rank.ClaimDivisionReward());
        Assert.Equal(2, rank.GetRankLevel());
        Assert.Equal(50, PlayerData.Instance.GetPlayerCoin());
    }

    [Fact]
    public void A_promotion_grants_the_division_skin_of_every_kind_at_once()
    {
        using var t = new ProgressTables().Divisions(3);
        // For skins bought by division, the price argument is the division that grants them, here
        // 2 for all three kinds.
        t.Skin(EAwardType.PlayerSkin, 7, SkinBuyType.Division, 2);
        t.Skin(EAwardType.BallSkin, 1007, SkinBuyType.Division, 2);
        t.Skin(EAwardType.DoorSkin, 9, SkinBuyType.Division, 2);
        var rank = Rank();
        var skins = SkinManager.Instance!;
        skins.Initialized();
        Assert.False(skins.GetSkinState(EAwardType.BallSkin, 1007));
        rank.ChangeCupNum(100);
        rank.ClaimDivisionReward();
        Assert.True(skins.GetSkinState(EAwardType.PlayerSkin, 7));
        Assert.True(skins.GetSkinState(EAwardType.BallSkin, 1007));
        Assert.True(skins.GetSkinState(EAwardType.DoorSkin, 9));
        // Three skins belong to division 2, and the player skin is the one answered.
        Assert.Equal(7u, rank.RankLevelAwardSkin(2)!.ID);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 3)] // beyond the last division: read capped
    public void A_damaged_stored_division_is_clamped(int stored, int expected)
    {
        using var t = new ProgressTables().Divisions(3);
        Prefs.SetInt(RankManager.key_RankLevel, stored);
        // Negative stored cups are seeded in every row as well, and must read as 0.
        Prefs.SetInt(RankManager.key_PlayerCupNum, -20);
        var rank = Rank();
        Assert.Equal(expected, rank.GetRankLevel());
        Assert.Equal(0, rank.GetPlayerCupNum());
    }

    [Fact]
    public void The_old_ranking_puts_the_player_back_at_the_stored_place()
    {
        using var t = new ProgressTables().Division(1, 100, 4, 100);
        var rank = Rank();
        rank.SetPlayerRank(4);
        // With 60 cups the ladder of 100, 75, 50 and 25 would put the player third. The stored
        // place 4 wins, and the list is still numbered from 1 without gaps.
        var old = rank.GetOldRankInfo(60);
        Assert.Equal(4, old.FindIndex(r => r.IsSelf) + 1);
        for (var i = 0; i < old.Count; i++) Assert.Equal(i + 1, old[i].Rank);
    }
}
