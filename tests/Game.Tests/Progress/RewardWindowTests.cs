/*
 * Drives the reward pop-up manager through wins, a loss and a box screen with stub kinds, then
 * checks the real offer kinds against small test tables. The manager is a shared singleton, so
 * Manager puts fresh stubs into its five slots and initialises it again before a test counts wins.
 * Win reports a won normal level, and ShowRewardWindow then tells whether a pop-up opened.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Progress;

namespace CurveStrike.Game.Tests.Progress;

public class RewardWindowTests
{
    private sealed class Kind : IRewardWindowData
    {
        public bool Has = true, Shows = true;
        public int Shown;
        public bool HasReward() => Has;
        public bool ShowRewardWindow()
        {
            // A refused show is not counted, so Shown holds the number of pop-ups that really
            // opened.
            if (!Shows) return false;
            Shown++;
            return true;
        }
    }

    private static (RewardWindowManager, Kind[]) Manager(bool allEligible = true)
    {
        var m = RewardWindowManager.Instance;
        var kinds = new Kind[5];
        for (var i = 0; i < 5; i++)
        {
            kinds[i] = new Kind { Has = allEligible };
            // The stubs go in before Initialize, because the bag it leaves behind depends on what
            // their HasReward returns.
            m.SetKind(i, kinds[i]);
        }
        m.Initialize();
        return (m, kinds);
    }

    private static void Win(RewardWindowManager m) => m.OnGameOver(ELevelMode.Normal, true, 1);

    [Fact]
    public void A_pop_up_comes_after_every_second_win_and_never_after_a_box_screen()
    {
        using var t = new ProgressTables().Divisions(1);
        var (m, _) = Manager();
        Win(m);
        Assert.False(m.ShowRewardWindow());
        Win(m);
        Assert.True(m.ShowRewardWindow());
        // The pop-up just shown used up its two wins, so asking again without a new win gives
        // false.
        Assert.False(m.ShowRewardWindow());
        Win(m);
        m.OnGameOver(ELevelMode.Normal, false, 0);
        Win(m);
        // The box screen blocks this pop-up without clearing the wins: a single further win is
        // enough below, where a cleared count would need two.
        m.BoxUIShow();
        Assert.False(m.ShowRewardWindow());
        Win(m);
        Assert.True(m.ShowRewardWindow());
    }

    [Fact]
    public void Five_pop_ups_in_a_row_are_five_different_kinds()
    {
        using var t = new ProgressTables().Divisions(1);
        var (m, kinds) = Manager();
        for (var i = 0; i < 5; i++)
        {
            Win(m);
            Win(m);
            Assert.True(m.ShowRewardWindow());
        }
        Assert.All(kinds, k => Assert.Equal(1, k.Shown));
    }

    [Fact]
    public void A_kind_that_shows_nothing_costs_its_turn_but_keeps_the_win_count()
    {
        using var t = new ProgressTables().Divisions(1);
        var (m, kinds) = Manager();
        foreach (var k in kinds) k.Shows = false;
        kinds[2].Shows = true;
        Win(m);
        Win(m);
        // A refused try leaves the two wins in place, so the loop can ask again at once. With five
        // kinds in the bag, at most four refusals can come before slot 2 is drawn.
        var tries = 0;
        while (!m.ShowRewardWindow()) tries++;
        Assert.Equal(0, m.SuccessCount);
        Assert.Equal(1, kinds[2].Shown);
        Assert.InRange(tries, 0, 4);
    }

    [Fact]
    public void The_bag_holds_the_eligible_kinds_in_descending_order()
    {
        using var t = new ProgressTables().Divisions(1);
        var m = RewardWindowManager.Instance;
        for (var i = 0; i < 5; i++) m.SetKind(i, new Kind { Has = i % 2 == 0 });
        m.Initialize();
        Assert.Equal(new[] { 4, 2, 0 }, m.Bag);
    }

    [Fact]
    public void Offer_kinds_without_their_screen_or_their_offer_report_false()
    {
        using var t = new ProgressTables().Divisions(1).Challenges(1001, 1003);
        RankManager.Instance!.Initialize();
        SkinManager.Instance!.Initialized();
        Assert.False(new GiftRewardWindowData().ShowRewardWindow());
        Assert.False(new CustomRewardWindowData().ShowRewardWindow());
        Assert.False(new RareRewardWindowData().ShowRewardWindow());
        Assert.False(new DiscountRewardWindowData().ShowRewardWindow());
        Assert.False(new ChanllengRewardWindowData().ShowRewardWindow());
    }

    [Theory]
    [InlineData(1002, 0, true)]
    [InlineData(1003, 0, true)] // the last challenge level is still offered...
    [InlineData(1003, 1003, false)] // ...until it is won
    public void The_challenge_invitation_reaches_the_last_challenge_level(int next, int wonMax, bool offered)
    {
        // Levels run from 1001 to 1003. At 1003 the next level alone cannot tell "still to win"
        // from "won", so the stored highest win decides.
        using var t = new ProgressTables().Divisions(1).Challenges(1001, 1003);
        Prefs.SetInt(Const.PrefsKey.ChallengeLv, next);
        Prefs.SetInt(ChallengeManager.key_ChallengeWonMax, wonMax);
        Assert.Equal(offered, new ChanllengRewardWindowData().HasReward());
    }
}
