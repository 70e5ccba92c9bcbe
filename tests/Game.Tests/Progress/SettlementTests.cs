/*
 * Checks what a finished level owes, when that is paid and what has reached the disk at each
 * point. GameOver settles a win by recording coins and cups as owed and moving the level on;
 * PayLevelAward, the next game over or the next start then turns the debt into balance. Tests that
 * need the disk pair a SaveDir with a GameWorld and read the file back through a second store. The
 * challenge tests skip the world and work on tables with one award row.
 */
using Assets.Config;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Game.Tests.Core;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.Progress;

public class SettlementTests
{
    /// <summary>
    /// Plays one won level up to its settlement and leaves the reward unpaid. The tests show a
    /// normal win owing 15 coins plus one per diamond, so 10 diamonds owe 25, with the skill rate
    /// added as a percentage on top.
    /// </summary>
    private static void WinWithDiamonds(GameWorld world, int diamonds, int skillRate = 0)
    {
        SkillManager.Instance!.DiamondInc.Set(skillRate);
        // FlowGame is an alias because plain Game would bind to the enclosing namespace
        // CurveStrike.Game here.
        FlowGame.Instance.MatchGame();
        world.Seconds(3f);
        // Set after the simulated seconds and right before GameOver, so the settlement sees
        // exactly this count whatever the match did to it.
        LevelManager.Instance!.LevelDiamondCount = diamonds;
        FlowGame.Instance.GameOver(true, Const.PlayerID.Self, ELevelFailedReason.AIWin);
    }

    [Fact]
    public void A_game_closed_on_the_result_screen_keeps_the_levels_coins_and_cups()
    {
        using var dir = new SaveDir();
        uint next;
        using (var world = new GameWorld(firstLaunch: false, dir.Open()))
        {
            WinWithDiamonds(world, 10);
            // Read after the win, so this is already the level that follows the won one.
            next = LevelManager.Instance!.CurLevelID;
            // Killed here: no quit, no save beyond what the settlement wrote.
            var disk = dir.OnDisk();
            Assert.Equal((int)next, disk.GetInt(Const.PrefsKey.Level));
            Assert.Equal((25, 25), LevelSettlement.OwedIn(disk));
        }
        // Starting on the same file pays the debt at the plain rate, without a call from the test.
        // The level must stay where the first run left it.
        using (var again = new GameWorld(firstLaunch: false, dir.Open()))
        {
            Assert.Equal(25, PlayerData.Instance.GetPlayerCoin());
            Assert.Equal(25, RankManager.Instance!.GetPlayerCupNum());
            Assert.False(LevelSettlement.Instance.HasOwed);
            Assert.Equal(next, LevelManager.Instance!.CurLevelID);
        }
        Assert.Equal((0, 0), LevelSettlement.OwedIn(dir.OnDisk()));
        Assert.Equal(25, dir.OnDisk().GetInt(PlayerData.key_PlayerCoin));
    }

    [Theory]
    [InlineData(false, true, 25)]
    [InlineData(true, false, 125)]
    [InlineData(false, false, 25)]
    [InlineData(true, true, 125)]
    public void A_won_levels_reward_is_paid_once_whatever_is_pressed_after(bool first, bool second, int coins)
    {
        using var world = new GameWorld(firstLaunch: false);
        WinWithDiamonds(world, 10);
        Assert.Equal(25, LevelSettlement.Instance.OwedCoins);
        // The advert multiplies the coins by five (25 becomes 125) but leaves the cups at 25. The
        // first call clears the debt, so the second returns 0 whichever button it stands for.
        Assert.Equal(coins, LevelSettlement.Instance.PayLevelAward(first));
        Assert.Equal(0, LevelSettlement.Instance.PayLevelAward(second));
        Assert.Equal(coins, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(25, RankManager.Instance!.GetPlayerCupNum());
    }

    [Fact]
    public void A_diamond_level_pays_its_diamonds_three_fold_after_the_advert_and_no_cups()
    {
        using var world = new GameWorld(firstLaunch: false);
        // The flag must be set before the game over, which picks the kind of settlement. A diamond
        // level has no 15-coin base: 40 diamonds three-fold give 120.
        LevelManager.Instance!.CurLvData!.mIsRewardLv = true;
        WinWithDiamonds(world, 40);
        Assert.Equal(ESettleKind.Diamond, LevelSettlement.Instance.OwedKind);
        Assert.Equal(120, LevelSettlement.Instance.PayLevelAward(advert: true));
        Assert.Equal(0, LevelSettlement.Instance.PayLevelAward(advert: false));
        Assert.Equal(0, RankManager.Instance!.GetPlayerCupNum());
    }

    [Fact]
    public void The_result_line_is_written_once_its_settlement_is_on_disk_and_ends_in_coins_and_cups()
    {
        using var dir = new SaveDir();
        using var world = new GameWorld(firstLaunch: false, dir.Open());
        var seen = new List<(string line, int storedLevel)>();
        // The callback reads the stored level at the moment the line is written. A line written
        // ahead of the save would capture the old level and fail the last assertion.
        using var log = new LevelResultLog(0, l => seen.Add((l, dir.OnDisk().GetInt(Const.PrefsKey.Level))));
        // Taken before the win, because CurLevelID moves on during the settlement.
        var id = LevelManager.Instance!.CurLevelID;
        WinWithDiamonds(world, 3);
        var (line, stored) = Assert.Single(seen);
        Assert.StartsWith("level " + id + " Normal won winner=1 ", line);
        // Three diamonds on the base of 15 make 18 coins.
        Assert.EndsWith(" coins=18 cups=25", line);
        Assert.Equal((int)id + 1, stored);
    }

    [Fact]
    public void A_won_level_reaches_the_disk_in_one_save_never_as_paid_but_not_passed()
    {
        using var dir = new SaveDir();
        using var world = new GameWorld(firstLaunch: false, dir.Open());
        var id = LevelManager.Instance!.CurLevelID;
        WinWithDiamonds(world, 10);
        Assert.Equal((int)id + 1, dir.OnDisk().GetInt(Const.PrefsKey.Level));
        // The backup holds the save before the last one. A save between the pay being owed and the level moving on
        // would leave that half-step there: a start from it pays the win and lets the level be won again.
        var previous = PreferenceStore.OpenReadOnly(dir.PrefsPath + ".bak");
        // Both conditions must hold for the bad state, since pay owed with the level moved on is a
        // valid save. The default covers a backup in which the level key was not yet written.
        Assert.False(LevelSettlement.OwedIn(previous).coins > 0 && previous.GetInt(Const.PrefsKey.Level, Const.MinLvID) == (int)id,
            "an earlier save holds the win's pay with the level still to win");
    }

    /// <summary>
    /// Builds levels 1001 to 1003 with one award row, for level 1002. The row's type is set before
    /// DeserializeMember, and the row is in the table before the managers start.
    /// </summary>
    private static ProgressTables ChallengeTables(EAwardType award, int param)
    {
        var t = new ProgressTables().Divisions(1).Challenges(1001, 1003);
        var row = new ChallengeAwardData { ID = 1002, Param = param };
        row.SetAwardType(award);
        row.DeserializeMember();
        ConfigManger.Instance.ChallengeAwardData.AddData(row);
        RankManager.Instance!.Initialize();
        SkinManager.Instance!.Initialized();
        return t;
    }

    [Theory]
    [InlineData(false, 80)]
    [InlineData(true, 400)]
    public void A_challenge_coin_reward_pays_plainly_or_five_fold_never_both(bool advert, int coins)
    {
        using var t = ChallengeTables(EAwardType.Coin, 80);
        var s = LevelSettlement.Instance;
        s.OweChallengeAward(1002);
        Assert.True(s.PayChallengeAward(advert, out var paid));
        Assert.Equal(coins, paid);
        // The first payment settles the debt, so both the other button and a repeat of the same
        // one are refused and the balance stays at one payment.
        Assert.False(s.PayChallengeAward(!advert, out _));
        Assert.False(s.PayChallengeAward(advert, out _));
        Assert.Equal(coins, PlayerData.Instance.GetPlayerCoin());
    }

    [Fact]
    public void A_challenge_skin_reward_has_no_advert_and_is_queued_for_the_menu()
    {
        using var t = ChallengeTables(EAwardType.BallSkin, 5);
        var ball = t.Skin(EAwardType.BallSkin, 5, SkinBuyType.Challenge, 1002);
        var s = LevelSettlement.Instance;
        s.OweChallengeAward(1002);
        // The refused advert must leave the award owed, otherwise the plain claim after it would
        // have nothing to hand out.
        Assert.False(s.PayChallengeAward(advert: true, out _));
        Assert.True(s.PayChallengeAward(advert: false, out var coins));
        Assert.Equal(0, coins);
        Assert.True(SkinManager.Instance!.GetSkinState(EAwardType.BallSkin, 5));
        Assert.Same(ball, Assert.Single(SkinManager.Instance.mNeedShowAward));
    }

    [Fact]
    public void An_older_unpaid_reward_is_paid_before_a_new_one_is_owed()
    {
        using var world = new GameWorld(firstLaunch: false);
        WinWithDiamonds(world, 5);
        // Moves to the next level without claiming, so 5 + 15 = 20 coins are still owed when the
        // second win is settled. They must land in the balance and not be overwritten by the new 0
        // + 15.
        FlowGame.Instance.ContinueLevel();
        world.Seconds(3f);
        LevelManager.Instance!.LevelDiamondCount = 0;
        FlowGame.Instance.GameOver(true, Const.PlayerID.Self, ELevelFailedReason.AIWin);
        Assert.Equal(20, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(15, LevelSettlement.Instance.OwedCoins);
    }

    [Fact]
    public void The_diamond_skill_adds_its_bonus_to_what_a_win_owes()
    {
        using var world = new GameWorld(firstLaunch: false);
        WinWithDiamonds(world, 10, skillRate: 20);
        // A rate of 20 adds a fifth of the whole 25 coins, base included: 25 + 5 = 30. OwedBonus
        // reports that part separately.
        Assert.Equal(30, LevelSettlement.Instance.OwedCoins);
        Assert.Equal(5, LevelSettlement.Instance.OwedBonus);
    }

    [Fact]
    public void A_name_change_is_on_disk_at_once()
    {
        using var dir = new SaveDir();
        using var world = new GameWorld(firstLaunch: false, dir.Open());
        PlayerManager.Instance!.PlayerName = "Striker";
        // No save is called between the assignment and this read, so the setter itself has to
        // write the file.
        Assert.Equal("Striker", dir.OnDisk().GetString(PlayerManager.key_PlayerName));
    }
}
