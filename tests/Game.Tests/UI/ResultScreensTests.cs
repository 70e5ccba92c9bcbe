/*
 * Drives the win and loss panel through a running game and checks what it pays and which buttons
 * it shows at which moment. A win test first records a debt with OweWin, opens the panel with
 * OpenResult, then calls WPItemAnimationDone by hand to report the end of the world bar. After
 * AfterWorldBar seconds the cup screen, SettleRankUI, is up and the coins can be collected.
 * Continue and home follow when that screen reports its end or when a fallback time runs out.
 * Three tests leave this path aside and try the cup fill and the rank list directly.
 */
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.GameLogic;
using CurveStrike.Progress;
using CurveStrike.UI;
using FlowGame = CurveStrike.Core.Game;

namespace CurveStrike.Game.Tests.UI;

public class ResultScreensTests
{
    // A won normal level of 10 diamonds: 25 coins and 25 cups owed, as the game flow records them.
    private static void OweWin(int coins = 25, int bonus = 0)
    {
        // Written straight to the preferences, so no level has to be played. Each caller does this
        // before OpenResult, so the debt is already there when the panel opens.
        Prefs.SetInt(LevelSettlement.key_SettleKind, (int)ESettleKind.Normal);
        Prefs.SetInt(LevelSettlement.key_SettleLevel, 1001);
        Prefs.SetInt(LevelSettlement.key_SettleAward, (int)EAwardType.Coin);
        Prefs.SetInt(LevelSettlement.key_SettleParam, coins);
        Prefs.SetInt(LevelSettlement.key_SettleBonus, bonus);
        Prefs.SetInt(LevelSettlement.key_SettleCup, Const.LvAwardCup);
    }

    /// <summary>
    /// The outcome travels in static fields of GameOverUI, not in open arguments, so they must be
    /// set before Open. They keep their values afterwards, which is why all three are set on each
    /// call. The menu is closed first, so that a test finding it open later knows the flow reopened
    /// it.
    /// </summary>
    private static GameOverUI OpenResult(LiveGame g, bool won, ELevelFailedReason reason = ELevelFailedReason.AIWin)
    {
        GameOverUI.isSuccess = won;
        GameOverUI.failedReason = reason;
        GameOverUI.winPlayerName = "Lucas Moreau";
        g.UI.Close(MenuUI.NAME);
        g.UI.Open(GameOverUI.NAME);
        return g.Get<GameOverUI>(GameOverUI.NAME);
    }

    /// <summary>
    /// The debt is 25 coins: the plain button pays 25, the video 25 × 5 = 125. The cups do not
    /// depend on the choice.
    /// </summary>
    [Theory]
    [InlineData(false, 25)]
    [InlineData(true, 125)]
    public void A_win_pays_its_coins_once_plainly_or_five_fold_and_its_cups_either_way(bool advert, int paid)
    {
        using var g = new LiveGame();
        OweWin();
        var result = OpenResult(g, won: true);
        g.Seconds(0.2f);
        // Without a video the world bar still ends; the payout display follows.
        result.WPItemAnimationDone();
        g.Seconds(GameOverUI.AfterWorldBar + 0.1f);
        Assert.True(g.IsOpen(SettleRankUI.NAME));
        // Read after the cup screen has opened and before any button, so the 25 cups checked at
        // the end must come from collecting and not from the opening of that screen.
        var coins = PlayerData.Instance.GetPlayerCoin();
        var cups = RankManager.Instance!.GetPlayerCupNum();
        // The video handler is called directly and needs no wait. The plain button appears only
        // after ButtonDelay, so the other branch waits until it is the main button and then clicks
        // it as a player would.
        if (advert) result.BtnEvnt_ADAward();
        else
        {
            g.Seconds(GameOverUI.ButtonDelay + 0.1f);
            Assert.Same(result.Btn_NorAward, result.MainButton);
            g.Click(result.Btn_NorAward!);
        }
        // A second press, a late video, or both: nothing more.
        result.BtnEvnt_NorAward();
        result.BtnEvnt_ADAward();
        Assert.Equal(coins + paid, PlayerData.Instance.GetPlayerCoin());
        Assert.Equal(cups + Const.LvAwardCup, RankManager.Instance.GetPlayerCupNum());
        // The number of flying coins must match the sum paid, so the extra presses must not have
        // started another flight with a different count.
        Assert.True(CoinFlyUI.mCount == paid);
    }

    /// <summary>
    /// The video comes 1 s after the payout display. A further full ButtonDelay then passes, so a
    /// timer that was not stopped would have shown the plain button by the time it is checked.
    /// </summary>
    [Fact]
    public void The_video_in_the_first_three_seconds_stops_the_plain_collect_from_appearing()
    {
        using var g = new LiveGame();
        OweWin();
        var result = OpenResult(g, won: true);
        result.WPItemAnimationDone();
        g.Seconds(GameOverUI.AfterWorldBar + 1f);
        result.BtnEvnt_ADAward();
        g.Seconds(GameOverUI.ButtonDelay);
        Assert.False(UIBase.IsShowing(result.Btn_NorAward));
    }

    [Fact]
    public void After_the_payout_continue_and_home_appear_when_the_settlement_ends_and_continue_goes_on_once()
    {
        using var g = new LiveGame();
        OweWin();
        var result = OpenResult(g, won: true);
        result.WPItemAnimationDone();
        g.Seconds(GameOverUI.AfterWorldBar + GameOverUI.ButtonDelay + 0.2f);
        g.Click(result.Btn_NorAward!);
        var settle = g.Get<SettleRankUI>(SettleRankUI.NAME);
        // Steps frame by frame and stops at the first frame with EndSent. The limit of 600 frames,
        // 10 s, turns a settlement that hangs into a failed assertion instead of an endless loop.
        for (var i = 0; i < 600 && !settle.EndSent; i++) g.Seconds(1f / 60f);
        Assert.True(settle.EndSent);
        // A few more frames let the panel react to the end of the settlement before its buttons
        // are checked.
        g.Seconds(0.1f);
        Assert.True(UIBase.IsShowing(result.Btn_Continue));
        Assert.True(UIBase.IsShowing(result.Btn_Home));
        Assert.Same(result.Btn_Continue, result.MainButton);
        var id = LevelManager.Instance!.CurLevelID;
        g.Click(result.Btn_Continue!);
        // The hide animation runs: the button is still there, but a second press does nothing.
        result.BtnEvnt_Continue();
        // With no main button left during the hide animation, the submit key has nothing to press
        // either.
        Assert.Null(result.MainButton);
        g.Seconds(1f);
        Assert.False(g.IsOpen(GameOverUI.NAME));
        Assert.False(g.IsOpen(SettleRankUI.NAME));
        // Exactly one level start proves that the second press did not start the level again; the
        // unchanged level number below proves that it did not skip one.
        Assert.Single(GameAnalyticStarts());
        Assert.Equal(id, LevelManager.Instance.CurLevelID);
    }

    /// <summary>
    /// Picks the level starts out of the analytics reports by their prefix. The ordinal comparison
    /// keeps the result independent of the machine's culture.
    /// </summary>
    private static List<string> GameAnalyticStarts() =>
        CurveStrike.Services.GameAnalyticMgr.Instance.Reports.FindAll(static r => r.StartsWith("LevelStart", StringComparison.Ordinal));

    [Fact]
    public void Continue_and_home_appear_even_when_the_settlement_never_ends()
    {
        using var g = new LiveGame();
        OweWin();
        var result = OpenResult(g, won: true);
        result.WPItemAnimationDone();
        g.Seconds(GameOverUI.AfterWorldBar + 0.2f);
        // Closed before its animation could finish, the cup screen can no longer report its end.
        // Only the ContinueFallback time, counted here from the collecting, can then bring up the
        // buttons.
        g.UI.Close(SettleRankUI.NAME);
        result.BtnEvnt_ADAward();
        g.Seconds(GameOverUI.ContinueFallback + 0.1f);
        Assert.True(UIBase.IsShowing(result.Btn_Continue));
    }

    /// <summary>
    /// The two reasons show opposite texts: AIWin the winner's name, NoBall the note about the
    /// balls. Home and revive are there at once in both cases, while restart must stay hidden until
    /// ButtonDelay has passed.
    /// </summary>
    [Theory]
    [InlineData(ELevelFailedReason.AIWin, true)]
    [InlineData(ELevelFailedReason.NoBall, false)]
    public void A_loss_names_the_winner_or_the_empty_balls_and_offers_retry_after_three_seconds(ELevelFailedReason reason, bool byAi)
    {
        using var g = new LiveGame();
        var result = OpenResult(g, won: false, reason);
        Assert.Equal(byAi, UIBase.IsShowing(result.Gobj_FailedByAI!.GetComponent<CurveStrike.Engine.UI.RectTransform>()));
        Assert.Equal(!byAi, UIBase.IsShowing(result.Txt_FailedByNoBalls));
        Assert.True(UIBase.IsShowing(result.Btn_Home));
        Assert.True(UIBase.IsShowing(result.Btn_Revive));
        Assert.False(UIBase.IsShowing(result.Btn_Restart));
        g.Seconds(GameOverUI.ButtonDelay + 0.1f);
        Assert.Same(result.Btn_Restart, result.MainButton);
        if (byAi) Assert.Contains("Lucas Moreau", result.Txt_FailedResult!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_goes_back_to_the_menu_through_the_flow(bool won)
    {
        using var g = new LiveGame();
        if (won) OweWin();
        var result = OpenResult(g, won);
        // After a win the coins are collected first, and ShowContinueBtnDelay is called directly
        // to save waiting for the cup animation. After a loss home can be used straight away.
        if (won)
        {
            result.WPItemAnimationDone();
            g.Seconds(GameOverUI.AfterWorldBar + 0.1f);
            result.BtnEvnt_ADAward();
            result.ShowContinueBtnDelay();
        }
        result.BtnEvnt_Home();
        g.Seconds(1f);
        Assert.True(GameOverUI.BackToMenu);
        Assert.True(g.IsOpen(MenuUI.NAME));
        Assert.False(g.IsOpen(GameOverUI.NAME));
    }

    [Fact]
    public void The_cup_fill_ends_with_a_frame_of_no_length_and_without_any_cup()
    {
        using var g = new LiveGame();
        var settle = g.Get<SettleRankUI>(SettleRankUI.NAME);
        g.UI.Open(SettleRankUI.NAME);
        var done = false;
        // Wraps the animation so that its end can be seen: done turns true only when the inner
        // enumerator has no more steps. Merely starting the coroutine would prove nothing.
        IEnumerator<object?> Run()
        {
            var inner = settle.UnlockAnimator(null, 1f, 1f, null);
            while (inner.MoveNext()) yield return inner.Current;
            done = true;
        }
        settle.StartCoroutine(Run());
        // A frame of zero length adds no time, so a fill that divides by the elapsed time or waits
        // for it to grow would show itself here. Without a cup the animation must be over within
        // the next 0.2 s.
        g.Scope.Tick(1, 0f);
        g.Seconds(0.2f);
        Assert.True(done);
        var cup = settle.CurCupItem!;
        done = false;
        IEnumerator<object?> Fill()
        {
            var inner = settle.UnlockAnimator(cup, 0.6f, 1f, null);
            while (inner.MoveNext()) yield return inner.Current;
            done = true;
        }
        settle.StartCoroutine(Fill());
        // Three empty frames come first, then 1.1 s of normal time. The cup must finish on the
        // requested 0.6, neither short of it nor on a value spoiled by the empty frames.
        g.Scope.Tick(3, 0f);
        g.Seconds(1.1f);
        Assert.True(done);
        Assert.Equal(0.6f, cup.curProgress, 3);
    }

    [Fact]
    public void Reaching_first_place_pays_the_division_reward_with_coins_flying_to_the_counter()
    {
        using var g = new LiveGame();
        var ranks = RankManager.Instance!;
        OweWin();
        // Enough cups that the win's 25 put the player first.
        ranks.SetPlayerCupNum(ranks.GetAllRankInfoByCupNum(0)[0].CupNum + 1);
        var result = OpenResult(g, won: true);
        result.WPItemAnimationDone();
        g.Seconds(GameOverUI.AfterWorldBar + 0.1f);
        var before = PlayerData.Instance.GetPlayerCoin();
        // The division is read before collecting, because the payout raises it by one. The reward
        // belongs to the division being left, so looking it up afterwards would give the wrong
        // row.
        var division = ranks.GetRankLevel();
        var award = Assets.Config.ConfigManger.Instance.RankLevelData.GetData((uint)division)!.AwardNum;
        result.BtnEvnt_ADAward();
        var settle = g.Get<SettleRankUI>(SettleRankUI.NAME);
        for (var i = 0; i < 900 && !settle.EndSent; i++) g.Seconds(1f / 60f);
        Assert.True(settle.EndSent);
        Assert.Equal(division + 1, ranks.GetRankLevel());
        // Two payments add up: 25 × 5 = 125 for the win by video and the reward of the old
        // division.
        Assert.Equal(before + 125 + award, PlayerData.Instance.GetPlayerCoin());
        // The division reward flies after the win's coins, so the count now holds the reward and
        // no longer 125.
        Assert.Equal(award, CoinFlyUI.mCount);
        // The counter on screen trails the stored balance while coins are flying; after 2 s both
        // must agree.
        g.Seconds(2f);
        Assert.Equal((before + 125 + award).ToString(), g.Get<CoinUI>(CoinUI.NAME).text_goldnum!.Text);
    }

    /// <summary>
    /// Rank 3 of 20 gives 1 − 3/20 = 0.85 and the last of 20 gives 0. Rank 2 of 100 would come to
    /// 0.98 that way but is held at 0.95, so that a nearly full cup is not taken for first place,
    /// which alone gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 0.85f)]
    [InlineData(1, 20, 1f)]
    [InlineData(2, 100, 0.95f)]
    [InlineData(20, 20, 0f)]
    public void The_cup_fill_is_full_only_at_first_place(int rank, int field, float fill)
    {
        Assert.Equal(fill, RankFill.CupSliderValue(rank, field), 3);
    }

    [Fact]
    public void The_player_second_in_the_table_shows_the_first_four_rows_with_the_player_second()
    {
        using var g = new LiveGame();
        g.UI.Open(SettleRankUI.NAME);
        var settle = g.Get<SettleRankUI>(SettleRankUI.NAME);
        var list = new List<RankInfo>();
        // Ten rows with 100 down to 91 cups. The second has PlayerId 0, which marks the player;
        // the others get ids from 100 up.
        for (var i = 0; i < 10; i++) list.Add(new RankInfo { Rank = i + 1, PlayerId = (uint)(i == 1 ? 0 : 100 + i), CupNum = 100 - i });
        settle.ShowRankList(list);
        var rows = new List<int>();
        // Hidden rows and children without rank data are skipped. The rest are read in child
        // order, so the check covers the order of the rows as well as their choice.
        foreach (var t in settle.Rt_RankListParent!.Transform.Children)
            if (t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<RankItem>() is { Info: { } info }) rows.Add(info.Rank);
        Assert.Equal(new[] { 1, 2, 3, 4 }, rows);
        Assert.Equal(2, settle.SelfInfo!.Rank);
    }
}
